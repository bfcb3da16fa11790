using System.Numerics;
using Brindlemoor.Ads;
using Brindlemoor.Common;
using Brindlemoor.Data;
using Brindlemoor.Effects;
using Brindlemoor.Engine;
using Brindlemoor.Engine.UI;
using Brindlemoor.Profile;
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
        var tables = screen.Tables;
        var dataDirectory = world.DataDirectory ?? throw new InvalidOperationException("The play screen needs a data folder");
        world.Preferences ??= new SqlitePreferenceStore(Path.Combine(dataDirectory, PreferencesFile), world.Log);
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
        }
        return screen;
    }
}
