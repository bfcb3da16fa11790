using System.Numerics;
using Brindlemoor.Common;
using Brindlemoor.Data;
using Brindlemoor.Effects;
using Brindlemoor.Engine;
using Brindlemoor.Engine.Ads;
using Brindlemoor.Engine.Tweening;
using Brindlemoor.Engine.UI;
using Brindlemoor.Profile;
using Brindlemoor.Puzzle;
using Brindlemoor.Scene.HouseAd;
using Brindlemoor.Scene.Popups;
using Brindlemoor.Screens;
using Brindlemoor.Services;

namespace Brindlemoor.Scene;

/// <summary>
/// Builds the app as an authored scene would: the camera, the background, the screen root. Objects that
/// wake together are built inside one construction scope so their fields are wired before they wake.
/// </summary>
public sealed class PlayScreen
{
    /// <summary>Half the view height: 8 world units up and down gives a view 9 units wide at 9:16.</summary>
    public const float CameraSize = 8f;

    /// <summary>The preference database's file in the data folder.</summary>
    public const string PreferencesFile = "preferences.db";

    /// <summary>World heights of the tube rows (the bottoms of the tubes): one row, and the upper and lower of two.</summary>
    public const float RowSingle = -3f;
    public const float RowDoubleUp = -0.3f;
    public const float RowDoubleDown = -5.6f;

    /// <summary>The floating gift's picture and when it comes: from this level index, so many seconds into a level run, with this chance per run.</summary>
    public const string GiftPicture = "gift";
    public const int GiftFromLevel = 5;
    public const float GiftDelay = 6f;
    public const float GiftChance = 0.5f;

    /// <summary>The daily reminder texts, in the game's own voice.</summary>
    public static readonly IReadOnlyList<string> ReminderTexts =
    [
        "Your little round friends are waiting in their tubes. Come and sort them home!",
        "A fresh puzzle is ready. Can you get every creature back with its own colour?",
        "The tubes are getting crowded! Pop in and help the creatures find their match.",
        "Time for a cosy sorting break: your next level is waiting for you.",
        "Someone is wobbling about in the wrong tube again. Only you can sort it out!",
        "Coins, new tube themes and a crowd of happy creatures are waiting. Come back and play!",
    ];

    private PlayScreen(World world) => World = world;

    public World World { get; }
    public Camera Camera { get; private set; } = null!;
    public SpriteRenderer Background { get; private set; } = null!;
    public Canvas ScreenRoot { get; private set; } = null!;
    public GameManager Profile { get; private set; } = null!;
    public AudioManager Audio { get; private set; } = null!;
    public NotificationManager Notifications { get; private set; } = null!;
    public BaseTracking Tracking { get; private set; } = null!;
    public AdvertisementManager Advertisement { get; private set; } = null!;
    public AdsManager Ads { get; private set; } = null!;
    public EffectTween Effects { get; private set; } = null!;
    public UI UI { get; private set; } = null!;
    public GameStates GameStates { get; private set; } = null!;
    public GameController GameController { get; private set; } = null!;
    public GamePlayController GamePlay { get; private set; } = null!;
    public GraphicController Graphic { get; private set; } = null!;
    public KeyboardControls Keyboard { get; private set; } = null!;

    /// <summary>The note that tells the player progress can't be saved.</summary>
    public SaveNotice SaveNotice { get; private set; } = null!;

    /// <summary>The game's tables, also registered as a world service.</summary>
    public GameTables Tables { get; private set; } = null!;

    public static PlayScreen Build(World world)
    {
        var screen = new PlayScreen(world);
        // A bad table stops the launch here, before any object exists, with the file and row to fix.
        // Tables the host registered already (a test's small fixture) are played instead.
        screen.Tables = world.GetService<GameTables>()
                        ?? GameTablesLoader.Load(world.Options.TablesDirectory ?? GameTablesLoader.DefaultDirectory);
        world.SetService(screen.Tables);
        // The house ads advertise this game: their views are its content.
        world.SetService<IHouseAdViews>(new HouseAdViews());
        var tables = screen.Tables;
        var dataDirectory = world.DataDirectory ?? throw new InvalidOperationException("The play screen needs a data folder");
        // One game per data folder, taken before anything of the profile is read.
        var folderLock = DataFolderLock.Acquire(dataDirectory);
        world.SetService(folderLock);
        if (folderLock.Reason != null)
        {
            world.Saving.Stop(folderLock.Reason, folderLock.Detail!);
        }
        PersistentFile.RemoveLeftovers(dataDirectory);
        world.Preferences ??= new SqlitePreferenceStore(Path.Combine(dataDirectory, PreferencesFile), world.Log, world.Saving);
        using (world.Construct())
        {
            // The profile first: everything after it reads the player's settings when it wakes.
            var profileObject = world.CreateObject("GameManager");
            screen.Profile = profileObject.AddComponent<GameManager>();
            screen.Profile.firstLevelsData = tables.FirstLevels;
            screen.Profile.randomLevelsData = tables.RandomLevels;
            screen.Profile.charactersData = tables.CharactersData;
            screen.Profile.Configs = tables.Configs;
            screen.Profile.ShopData = tables.ShopData;
            screen.Profile.ChallengeFirstLevels = tables.ChallengeFirstLevels;
            screen.Profile.ChallengeRandomLevels = tables.ChallengeRandomLevels;

            // The ad and analytics managers: the profile starts analytics when it wakes, the play screen
            // controller starts the ad network when it first becomes active.
            var adSettings = AdNetworkSettings.For(world);
            screen.Tracking = world.CreateObject("BaseTracking").AddComponent<TarvessaTracking>();
            screen.Advertisement = world.CreateObject("AdvertisementManager").AddComponent<AdvertisementService>();
            screen.Advertisement.freeMediationAppKey = adSettings.AppKey;
            screen.Ads = world.CreateObject("AdsManager").AddComponent<AdsManager>();
            screen.Ads.URL_RATE = adSettings.RateUrl;
            screen.Ads.testMode = false;
            screen.Ads.bannerInStart = true;
            screen.Ads.notifyPlayer = message => screen.UI.Notification.OnShow(message);

            var cameraObject = world.CreateObject("Main Camera");
            cameraObject.Transform.LocalPosition = new Vector3(0, 0, -10);
            screen.Camera = cameraObject.AddComponent<Camera>();
            screen.Camera.OrthographicSize = CameraSize;
            world.MainCamera = screen.Camera;

            var background = world.CreateObject("BackGround");
            screen.Background = background.AddComponent<SpriteRenderer>();
            screen.Background.Picture = "bg_gradient";
            screen.Background.Size = new Vector2(9f, 16f);
            screen.Background.SortingLayer = -100;

            var canvasObject = world.CreateObject("Canvas");
            screen.ScreenRoot = canvasObject.AddComponent<Canvas>();

            var audioObject = world.CreateObject("AudioManager");
            screen.Audio = audioObject.AddComponent<AudioManager>();
            GameSounds.SetUp(world, screen.Audio);

            var notifications = world.CreateObject("NotificationManager");
            screen.Notifications = notifications.AddComponent<NotificationManager>();
            screen.Notifications.notifiDescriptions.AddRange(ReminderTexts);

            // Tween effects: the coin burst's component, its coin and the canvas the coins fly on.
            screen.Effects = EffectsLayout.Build(world);

            BuildBoard(world, screen, background, canvasObject);
        }
        return screen;
    }

    /// <summary>
    /// The background's row markers, the screen root with the HUD, the game state, the board's layout
    /// object at the origin with the templates, the play rules and the conductor, in the order they must
    /// wake: the screen root before the conductor, which reaches it while being created.
    /// </summary>
    private static void BuildBoard(World world, PlayScreen screen, GameObject background, GameObject canvasObject)
    {
        var backGround = background.AddComponent<BackGroundController>();
        backGround.backGround = screen.Background;
        backGround.posSingle = Marker(world, "posSingle", background.Transform, RowSingle);
        backGround.posDoubleUp = Marker(world, "posDoubleUp", background.Transform, RowDoubleUp);
        backGround.posDoubleDown = Marker(world, "posDoubleDown", background.Transform, RowDoubleDown);

        screen.UI = canvasObject.AddComponent<UI>();
        screen.UI.BackGroundController = backGround;
        screen.UI.GamePlay = HudLayout.Build(world, canvasObject.Transform);
        screen.UI.giftTarget = screen.UI.GamePlay.shopBtn.Transform;
        screen.Keyboard = KeyLabelsView.Build(world, canvasObject.Transform);
        screen.UI.Popup = PopupHostView.Build(world, canvasObject.Transform);
        screen.UI.Notification = NotificationView.Build(world, canvasObject.Transform);
        var replay = ReplayView.Build(world, canvasObject.Transform);
        screen.SaveNotice = SaveNotice.Build(world, canvasObject.Transform);

        screen.GameStates = world.CreateObject("GameStates").AddComponent<GameStates>();

        var landing = BoardTemplates.Landing();
        var piece = BoardTemplates.Piece(landing);
        var tube = BoardTemplates.Tube(piece, BoardTemplates.FireWork());
        var board = world.CreateObject("Board");
        screen.Graphic = board.AddComponent<GraphicController>();
        screen.Graphic._boxPrefab = tube;

        var rules = world.CreateObject("GamePlayController");
        screen.GamePlay = rules.AddComponent<GamePlayController>();
        screen.GamePlay.maxValueCols = 4;
        screen.GamePlay.maxColor = 11;
        screen.GamePlay.GraphicController = screen.Graphic;
        screen.GamePlay.DataController = rules.AddComponent<DataController>();
        screen.GamePlay.Advisor = rules.AddComponent<BoardAdvisor>();
        screen.GamePlay._gift = BuildGift(world);
        screen.GamePlay.GiftSchedule = rules.AddComponent<GiftSchedule>();
        screen.GamePlay.GiftSchedule.fromLevel = GiftFromLevel;
        screen.GamePlay.GiftSchedule.delay = GiftDelay;
        screen.GamePlay.GiftSchedule.chance = GiftChance;
        screen.GamePlay.Daily = rules.AddComponent<DailyPlay>();
        screen.GamePlay.Replay = replay;

        screen.GameController = world.CreateObject("GameController").AddComponent<GameController>();
        screen.GameController.gamePlayController = screen.GamePlay;

        var follower = canvasObject.AddComponent<ViewFollower>();
        follower.hud = screen.UI.GamePlay;
        follower.graphic = screen.Graphic;
    }

    /// <summary>
    /// The floating gift at the world's root (so its position and its local position agree), over the board
    /// and above the tubes for taps, hidden until a level run brings it.
    /// </summary>
    private static Gift BuildGift(World world)
    {
        var go = world.CreateObject("Gift");
        var sprite = go.AddComponent<SpriteRenderer>();
        sprite.Picture = GiftPicture;
        sprite.Size = new Vector2(5f, 5f);
        sprite.SortingLayer = BoardTemplates.OverlayLayer;
        sprite.SortingOrder = 10;
        var hit = go.AddComponent<HitShape>();
        hit.Size = new Vector2(6f, 6f);
        hit.Priority = 10;
        var gift = go.AddComponent<Gift>();
        gift.posInArray = 0f;
        gift.speedMoveY = 2f;
        gift.speedMoveX = 0.5f;
        gift.amplitude = 1f;
        gift.isStatic = false;
        gift._ease = Ease.InOutCirc;
        go.SetActive(false);
        return gift;
    }

    private static Transform Marker(World world, string name, Transform parent, float height)
    {
        var marker = world.CreateObject(name, parent).Transform;
        marker.LocalPosition = new Vector3(0f, height, 0f);
        return marker;
    }
}
