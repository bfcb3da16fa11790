using System.Collections;
using Brindlemoor.Common;
using Brindlemoor.Data;
using Brindlemoor.Engine;
using Brindlemoor.Puzzle;
using Brindlemoor.Screens;
using Brindlemoor.Services;

namespace Brindlemoor.Profile;

/// <summary>
/// The persistent player profile: level of each mode, coins, sound and vibration, owned and selected themes,
/// prices and reward progress, and the references to the data tables. Every stored property writes its
/// key the moment it changes. Loaded, or set up for a new player, when created.
/// </summary>
public sealed class GameManager : PersistentSingleton<GameManager>
{
    /// <summary>The player record; no flow fills it, so it stays absent and is stored as empty text.</summary>
    public DataCreatePlayer? dataCreatePlayer;

    /// <summary>The alternative hand-made normal level sets; <see cref="IdFirstLevel"/> picks one.</summary>
    public FirstLevels[] firstLevelsData = [];
    public RandomLevels randomLevelsData = new();
    public CharactersData charactersData = new();
    public Configs Configs = new();
    public ShopData ShopData = new();
    public ChallengeFirstLevels ChallengeFirstLevels = new();
    public ChallengeRandomLevels ChallengeRandomLevels = new();

    private int level;
    private LevelState _levelState;
    private bool isOnSound;
    private bool isOnVibrate;
    private bool isRate;
    private int gold;
    private int challengeLevel;
    private int backgroundSeleced;
    private int tubeSelected;
    private List<ItemState> backgroundStates = new();
    private List<ItemState> tubeStates = new();
    private int _timeWaitOnline;
    private int priceBackground;
    private int priceTube;
    private GameMode _gameMode;
    private bool isChallengeUnlocked;
    private bool isClickOnChallenge;
    private bool isUnlockChallengeNotePending;
    private float rewardBonuspercent;
    private int idFirstLevel;
    private bool isGiftRewarded;
    private List<ThemeDatas.Data> themeDatas = new();
    private int idThemeReward;
    private List<int> videoCountTube = new();
    private List<int> videoCountTheme = new();
    private int hintDay = -1;
    private int hintsUsed;
    private TimedTask? onlineCt;
    private bool _isOnline;
    private WonLevel? levelWon;
    private DailyRecord daily = new();

    /// <summary>Coins a daily puzzle pays, once per day, the first time that day is solved.</summary>
    public const int DAILY_REWARD = 50;

    /// <summary>Seconds between two online rewards.</summary>
    public const int ONLINE_REWARD_WAIT = 300;

    /// <summary>The stored key texts of the profile.</summary>
    public static class Fixed
    {
        public const string IS_FIRST_PLAY = "Is First Play";
        public const string LEVEL = "Level";
        public const string IS_ON_SOUND = "Is On Sound";
        public const string IS_ON_VIBRATE = "Is On Vibrate";
        public const string IS_RATE = "Is Rate";
        public const string GOLD = "Gold";
        public const string CHALLENGE_LEVEL = "Challenge Level";
        public const string BACKGROUND_SELECTED = "Background Selected";
        public const string TUBE_SELECTED = "Tube Selected";
        public const string BACKGROUND_STATE = "Background State";
        public const string TUBE_STATE = "Tube State";
        public const string TIME_WAIT_ONLINE = "Time wait online";
        public const string PRICE_BACKGROUND = "Price Background";
        public const string PRICE_TUBE = "Price Tube";
        public const string IS_CHALLENGE_UNLOCKED = "Is Challenge Unlocked";
        public const string IS_CLICK_ON_CHALLENGE = "Is Click On Challenge";
        public const string REWARD_BONUS_PERCENT = "Reward bonus percent";
        public const string ID_FIRST_LEVEL = "Id first level";
        public const string IS_GIFT_REWARDED = "Is Gift Rewarded";
        public const string ID_THEME_REWARD = "Id Theme Reward";
        public const string VIDEO_COUNT_TUBE = "Video count tube";
        public const string VIDEO_COUNT_THEME = "Video count theme";

        /// <summary>The won level not yet moved on from (<see cref="WonLevel"/>); absent between levels.</summary>
        public const string LEVEL_WON = "Level Won";

        /// <summary>The local day (days since 0001-01-01) the hints counted under <see cref="HINTS_USED"/> were taken on.</summary>
        public const string HINT_DAY = "Hint Day";

        /// <summary>Free hints taken on the day stored under <see cref="HINT_DAY"/>.</summary>
        public const string HINTS_USED = "Hints Used";

        /// <summary>The daily puzzles solved and the streak (<see cref="DailyRecord"/>).</summary>
        public const string DAILY_RECORD = "Daily Record";
    }

    private IPreferenceStore Store =>
        World.Preferences ?? throw new InvalidOperationException("The profile needs the world's preference store");

    /// <summary>
    /// The 0-based level index of the current mode. Writing stores it under that mode's key and raises
    /// <see cref="LevelState"/> to random levels from 30 on; it never lowers it.
    /// </summary>
    public int Level
    {
        get => LevelOf(_gameMode);
        set => SetLevel(_gameMode, value);
    }

    /// <summary>The 0-based level index of <paramref name="mode"/>, current or not.</summary>
    public int LevelOf(GameMode mode) => mode == GameMode.Challenge ? challengeLevel : level;

    /// <summary>
    /// Stores the level index of <paramref name="mode"/> and tells the analytics; for the current mode, 30
    /// or more raises <see cref="LevelState"/> to random levels (it never lowers it).
    /// </summary>
    public void SetLevel(GameMode mode, int value)
    {
        if (mode == GameMode.Challenge)
        {
            challengeLevel = value;
            Store.SetInt(Fixed.CHALLENGE_LEVEL, challengeLevel);
        }
        else
        {
            level = value;
            Store.SetInt(Fixed.LEVEL, level);
        }
        if (mode == _gameMode && value >= LevelRows.FirstLevelCount)
        {
            LevelState = LevelState.RandomLevels;
        }
        SendLevelProperty(mode);
    }

    /// <summary>The user property of <paramref name="mode"/>'s level ("level" or "level_challenge"), as its 1-based number.</summary>
    public void SendLevelProperty(GameMode mode)
    {
        var analytics = BaseTracking.Instance?.analytics;
        if (mode == GameMode.Challenge)
        {
            analytics?.SetProperty_LevelChallenge(challengeLevel + 1);
        }
        else
        {
            analytics?.SetProperty_Level(level + 1);
        }
    }

    public LevelState LevelState
    {
        get => _levelState;
        set => _levelState = value;
    }

    /// <summary>
    /// Whether the current level is read from the random tables. Only a level index of 30 or more has a row
    /// there; a level set lower while <see cref="LevelState"/> stays random (a developer jump) plays its
    /// hand-made row. Every level lookup of the board and the HUD asks this.
    /// </summary>
    public bool PlaysRandomLevels => _levelState == LevelState.RandomLevels && Level >= LevelRows.FirstLevelCount;

    /// <summary>
    /// Not stored. Writing picks the level state from the new mode's level index, then rebuilds the board
    /// with that mode's level, even when the mode is unchanged.
    /// </summary>
    public GameMode GameMode
    {
        get => _gameMode;
        set
        {
            _gameMode = value;
            LevelState = Level > LevelRows.FirstLevelCount - 1 ? LevelState.RandomLevels : LevelState.FirstLevels;
            GameController.Ins.LoadLevel();
        }
    }

    /// <summary>Coins; callers do the arithmetic and any value is stored.</summary>
    public int Gold
    {
        get => gold;
        set
        {
            gold = value;
            Store.SetInt(Fixed.GOLD, gold);
        }
    }

    /// <summary>The 0-based level index of the normal mode, whichever mode is played.</summary>
    public int NormalLevel => level;

    public int ChallengeLevel
    {
        get => challengeLevel;
        set
        {
            challengeLevel = value;
            Store.SetInt(Fixed.CHALLENGE_LEVEL, challengeLevel);
        }
    }

    public bool IsOnSound
    {
        get => isOnSound;
        set
        {
            isOnSound = value;
            StoreFlag(Fixed.IS_ON_SOUND, value);
        }
    }

    public bool IsOnVibrate
    {
        get => isOnVibrate;
        set
        {
            isOnVibrate = value;
            StoreFlag(Fixed.IS_ON_VIBRATE, value);
        }
    }

    public bool IsRate
    {
        get => isRate;
        set
        {
            isRate = value;
            StoreFlag(Fixed.IS_RATE, value);
        }
    }

    /// <summary>Stores the background in use; the board shows it from the next frame on.</summary>
    public int BackgroundSelected
    {
        get => backgroundSeleced;
        set
        {
            backgroundSeleced = value;
            Store.SetInt(Fixed.BACKGROUND_SELECTED, backgroundSeleced);
            this.StartDelayMethod(0f, () => UI.Ins?.BackGroundController.LoadBackground());
        }
    }

    /// <summary>Stores the tube theme in use; every tube of the board wears it from the next frame on.</summary>
    public int TubeSelected
    {
        get => tubeSelected;
        set
        {
            tubeSelected = value;
            Store.SetInt(Fixed.TUBE_SELECTED, tubeSelected);
            this.StartDelayMethod(0f, () => GameController.Ins?.gamePlayController.GraphicController.SetUpSpriteBoxes());
        }
    }

    /// <summary>One state per background; writing replaces the list and writes its file.</summary>
    public List<ItemState> BackgroundStates
    {
        get => backgroundStates;
        set
        {
            backgroundStates = value;
            EncryptHelper.SaveList(Fixed.BACKGROUND_STATE, backgroundStates);
        }
    }

    /// <summary>One state per tube theme; writing replaces the list and writes its file.</summary>
    public List<ItemState> TubeStates
    {
        get => tubeStates;
        set
        {
            tubeStates = value;
            EncryptHelper.SaveList(Fixed.TUBE_STATE, tubeStates);
        }
    }

    /// <summary>Rewarded videos watched per tube theme; writing replaces the list and writes its file.</summary>
    public List<int> VideoCountTube
    {
        get => videoCountTube;
        set
        {
            videoCountTube = value;
            EncryptHelper.SaveList(Fixed.VIDEO_COUNT_TUBE, videoCountTube);
        }
    }

    /// <summary>Rewarded videos watched per background; writing replaces the list and writes its file.</summary>
    public List<int> VideoCountTheme
    {
        get => videoCountTheme;
        set
        {
            videoCountTheme = value;
            EncryptHelper.SaveList(Fixed.VIDEO_COUNT_THEME, videoCountTheme);
        }
    }

    /// <summary>The online coin reward is ready to be taken. Not stored: every launch counts down first.</summary>
    public bool IsOnline => _isOnline;

    /// <summary>Seconds left until the online reward is ready; stored at every tick of the countdown.</summary>
    public int TimeWaitOnline
    {
        get => _timeWaitOnline;
        set
        {
            _timeWaitOnline = value;
            Store.SetInt(Fixed.TIME_WAIT_ONLINE, _timeWaitOnline);
        }
    }

    public int PriceBackground
    {
        get => priceBackground;
        set
        {
            priceBackground = value;
            Store.SetInt(Fixed.PRICE_BACKGROUND, priceBackground);
        }
    }

    public int PriceTube
    {
        get => priceTube;
        set
        {
            priceTube = value;
            Store.SetInt(Fixed.PRICE_TUBE, priceTube);
        }
    }

    public bool IsChallengeUnlocked
    {
        get => isChallengeUnlocked;
        set
        {
            isChallengeUnlocked = value;
            StoreFlag(Fixed.IS_CHALLENGE_UNLOCKED, value);
        }
    }

    public bool IsClickOnChallenge
    {
        get => isClickOnChallenge;
        set
        {
            isClickOnChallenge = value;
            StoreFlag(Fixed.IS_CLICK_ON_CHALLENGE, value);
        }
    }

    /// <summary>
    /// Not stored: set by the start that unlocked challenge mode, so the note that it is open comes once,
    /// at the next level complete; cleared when the note is shown or the player enters the mode first.
    /// </summary>
    public bool IsUnlockChallengeNotePending
    {
        get => isUnlockChallengeNotePending;
        set => isUnlockChallengeNotePending = value;
    }

    /// <summary>Fill of the level-complete bonus bar, 0 to 100.</summary>
    public float RewardBonusPercent
    {
        get => rewardBonuspercent;
        set
        {
            rewardBonuspercent = value;
            Store.SetFloat(Fixed.REWARD_BONUS_PERCENT, rewardBonuspercent);
        }
    }

    public int IdFirstLevel
    {
        get => idFirstLevel;
        set
        {
            idFirstLevel = value;
            Store.SetInt(Fixed.ID_FIRST_LEVEL, idFirstLevel);
        }
    }

    /// <summary>A floating gift was taken in the current level.</summary>
    public bool IsGiftRewarded
    {
        get => isGiftRewarded;
        set
        {
            isGiftRewarded = value;
            StoreFlag(Fixed.IS_GIFT_REWARDED, value);
        }
    }

    /// <summary>Index in the theme reward sequence of the reward being earned.</summary>
    public int IdThemeReward
    {
        get => idThemeReward;
        set
        {
            idThemeReward = value;
            Store.SetInt(Fixed.ID_THEME_REWARD, idThemeReward);
        }
    }

    /// <summary>The game never runs inside an editor; analytics reads this.</summary>
    public bool IsEditor => false;

    /// <summary>The hand-made normal level set being played.</summary>
    public FirstLevels FirstLevelsData => firstLevelsData[IdFirstLevel];

    /// <summary>The current level's row in the hand-made table of the current mode (the normal one of <see cref="IdFirstLevel"/>).</summary>
    public LevelShape HandMadeLevel()
    {
        if (_gameMode == GameMode.Challenge)
        {
            var challenge = ChallengeFirstLevels.firstLevelsDatas[Level];
            return new LevelShape(challenge.fillBox, challenge.totalBox, 0, challenge.timeValid, challenge.boxes);
        }
        var normal = FirstLevelsData.firstLevelsDatas[Level];
        return new LevelShape(normal.fillBox, normal.totalBox, 0, 0, normal.boxes);
    }

    /// <summary>Row <paramref name="row"/> of <paramref name="mode"/>'s random table.</summary>
    public LevelShape RandomLevel(GameMode mode, int row)
    {
        if (mode == GameMode.Challenge)
        {
            var challenge = ChallengeRandomLevels.randomlevelsDatas[row];
            return new LevelShape(challenge.fillBox, challenge.totalBox, challenge.numberColors, challenge.timeValid, []);
        }
        var normal = randomLevelsData.randomlevelsDatas[row];
        return new LevelShape(normal.fillBox, normal.totalBox, normal.numberColors, 0, []);
    }

    /// <summary>The theme being earned by the level-complete bar; none once every reward has been given.</summary>
    public ThemeDatas.Data? LevelGift =>
        idThemeReward >= 0 && idThemeReward < themeDatas.Count ? themeDatas[idThemeReward] : null;

    /// <summary>
    /// Nothing a service does here may keep the stored profile from loading, so each start-up call is
    /// guarded on its own; and a profile that fails to load stops saving, so its defaults never replace
    /// what is stored.
    /// </summary>
    protected override void Awake()
    {
        World.Time.TargetFrameRate = 60;
        World.Guard(() => BaseTracking.Instance?.Init(), "Starting analytics");
        World.Guard(RemoteConfigHandler.CheckApp, "Starting remote configuration");
        SortThemeData();
        try
        {
            IsFirstPlay();
        }
        catch (Exception e)
        {
            World.Saving.Stop("the stored profile could not be read", $"loading the profile failed: {e.Message}");
            World.Log.Error($"Loading the profile failed: {e}");
        }
    }

    /// <summary>
    /// The online countdown starts with the profile and counts on while the shop is closed; a player who
    /// has challenge mode open and has not tried it gets its marks.
    /// </summary>
    protected override void Start()
    {
        StartCoroutineOnline();
        if (isChallengeUnlocked && !isClickOnChallenge && challengeLevel == 0)
        {
            UI.Ins.OnNotification(TypeNotification.ChallengeModeUnclocked, true);
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            SaveDataCreatePlayer();
        }
    }

    protected override void OnApplicationQuit() => SaveDataCreatePlayer();

    /// <summary>Loads a returning player's profile, or sets up and stores a new player's.</summary>
    public void IsFirstPlay()
    {
        var store = Store;
        if (store.HasKey(Fixed.IS_FIRST_PLAY))
        {
            LoadWonLevel(store);
            isRate = store.GetInt(Fixed.IS_RATE) == 1;
            Level = store.GetInt(Fixed.LEVEL);
            IsOnSound = store.GetInt(Fixed.IS_ON_SOUND) == 1;
            IsOnVibrate = store.GetInt(Fixed.IS_ON_VIBRATE) == 1;
            gold = store.GetInt(Fixed.GOLD);
            challengeLevel = store.GetInt(Fixed.CHALLENGE_LEVEL);
            backgroundSeleced = store.GetInt(Fixed.BACKGROUND_SELECTED);
            tubeSelected = store.GetInt(Fixed.TUBE_SELECTED);
            backgroundStates = LoadThemeList(Fixed.BACKGROUND_STATE, InitItemStates(ShopData.BackgroundDatas.Count));
            tubeStates = LoadThemeList(Fixed.TUBE_STATE, InitItemStates(ShopData.TubeDatas.Count));
            backgroundSeleced = SelectionInTable(Fixed.BACKGROUND_SELECTED, backgroundSeleced, backgroundStates.Count);
            tubeSelected = SelectionInTable(Fixed.TUBE_SELECTED, tubeSelected, tubeStates.Count);
            CompleteSelection(ItemType.Theme);
            CompleteSelection(ItemType.Tube);
            _timeWaitOnline = store.GetInt(Fixed.TIME_WAIT_ONLINE);
            priceBackground = store.GetInt(Fixed.PRICE_BACKGROUND, Configs.startValueBuyTheme);
            priceTube = store.GetInt(Fixed.PRICE_TUBE, Configs.startValueBuyTube);
            isChallengeUnlocked = store.GetInt(Fixed.IS_CHALLENGE_UNLOCKED) == 1;
            isClickOnChallenge = store.GetInt(Fixed.IS_CLICK_ON_CHALLENGE) == 1;
            UnlockChallengeIfReached();
            rewardBonuspercent = store.GetFloat(Fixed.REWARD_BONUS_PERCENT);
            idFirstLevel = store.GetInt(Fixed.ID_FIRST_LEVEL);
            isGiftRewarded = store.GetInt(Fixed.IS_GIFT_REWARDED) == 1;
        }
        else
        {
            Level = 0;
            LevelState = LevelState.FirstLevels;
            IsOnSound = true;
            IsOnVibrate = true;
            IsRate = false;
            Gold = 0;
            ChallengeLevel = 0;
            BackgroundSelected = 0;
            TubeSelected = 0;
            BackgroundStates = InitItemStates(ShopData.BackgroundDatas.Count);
            TubeStates = InitItemStates(ShopData.TubeDatas.Count);
            TimeWaitOnline = 0;
            PriceBackground = Configs.startValueBuyTheme;
            PriceTube = Configs.startValueBuyTube;
            IsChallengeUnlocked = false;
            IsClickOnChallenge = false;
            RewardBonusPercent = 0;
            IdFirstLevel = 0;
            IsGiftRewarded = false;
            VideoCountTheme = InitVideoCount(ShopData.BackgroundDatas.Count);
            VideoCountTube = InitVideoCount(ShopData.TubeDatas.Count);
            // The creation time as true Unix seconds of now (the world's clock).
            BaseTracking.Instance?.analytics?.SetProperty_CreatedTimestamp(new DateTimeOffset(World.Clock.Now).ToUnixTimeSeconds());
            // Marked last: a first start cut short is set up afresh at the next start, instead of being
            // read back as a returning player with keys missing (sound off, for one).
            store.SetBool(Fixed.IS_FIRST_PLAY, true);
        }
        var firstLoadReward = GetIdThemeRewaredFirstLoad();
        IdThemeReward = store.GetInt(Fixed.ID_THEME_REWARD, firstLoadReward);
        videoCountTube = LoadThemeList(Fixed.VIDEO_COUNT_TUBE, InitVideoCount(ShopData.TubeDatas.Count));
        videoCountTheme = LoadThemeList(Fixed.VIDEO_COUNT_THEME, InitVideoCount(ShopData.BackgroundDatas.Count));
        hintDay = store.GetInt(Fixed.HINT_DAY, -1);
        hintsUsed = store.GetInt(Fixed.HINTS_USED);
        daily = LoadDaily(store);
    }

    /// <summary>The daily puzzles solved so far; change it only through <see cref="SolveDaily"/>.</summary>
    public DailyRecord Daily => daily;

    /// <summary>
    /// Counts a won daily puzzle: the record is stored first, then its coins are added when the day pays,
    /// so an interruption between the two can lose the coins but never pay them twice. True when it paid.
    /// </summary>
    public bool SolveDaily(DateOnly day, bool atPar)
    {
        var pays = daily.Solve(day, atPar);
        Store.SetString(Fixed.DAILY_RECORD, daily.ToText());
        if (pays)
        {
            Gold += DAILY_REWARD;
        }
        return pays;
    }

    private static DailyRecord LoadDaily(IPreferenceStore store)
    {
        if (!store.HasKey(Fixed.DAILY_RECORD))
        {
            return new DailyRecord();
        }
        var text = store.GetString(Fixed.DAILY_RECORD);
        if (DailyRecord.Parse(text) is { } record)
        {
            return record;
        }
        Log.Warning($"Preference '{Fixed.DAILY_RECORD}' holds '{text}', not a daily record: the daily puzzles start afresh");
        store.DeleteKey(Fixed.DAILY_RECORD);
        return new DailyRecord();
    }

    /// <summary>
    /// Opens challenge mode once the normal level reaches the level before <c>levelUnLockChallengeMode</c>,
    /// so a player on that displayed level finds it open; the note that it is open waits for the next level
    /// complete. True when this call opened it.
    /// </summary>
    public bool UnlockChallengeIfReached()
    {
        if (level < Configs.levelUnLockChallengeMode - 1 || isChallengeUnlocked)
        {
            return false;
        }
        IsChallengeUnlocked = true;
        isUnlockChallengeNotePending = true;
        return true;
    }

    /// <summary>
    /// Stores, the moment the last tube locks, that the current level of the current mode is won and its
    /// coins not yet paid. The level itself still moves on only when the player goes on from level complete.
    /// </summary>
    public void StoreWin() => WriteWin(new WonLevel(_gameMode, Level, false));

    /// <summary>
    /// The stored win of the level its mode is on: at start-up, a level won in the last run that ended before
    /// the next level started (the play screen settles it); null when there is none.
    /// </summary>
    public WonLevel? StoredWin => CurrentWin;

    /// <summary>
    /// Pays <paramref name="coins"/> for the stored win unless they are paid already, marking it paid
    /// first, so an interruption between the two can lose that payment but never make it twice. False
    /// when nothing was paid (already paid, or no win of the current level).
    /// </summary>
    public bool PayWin(int coins)
    {
        if (CurrentWin is not { Paid: false } won)
        {
            return false;
        }
        WriteWin(won with { Paid = true });
        Gold += coins;
        return true;
    }

    /// <summary>Forgets the stored win once its next level has started; the level is stored before this.</summary>
    public void ClearWin()
    {
        levelWon = null;
        Store.DeleteKey(Fixed.LEVEL_WON);
    }

    /// <summary>Free hints left today, out of <paramref name="perDay"/>; a new local day gives them all back.</summary>
    public int FreeHintsLeft(int perDay) => hintDay == Today ? Math.Max(0, perDay - hintsUsed) : perDay;

    /// <summary>Counts one free hint as taken today; the day and the count are stored at once.</summary>
    public void UseFreeHint()
    {
        var today = Today;
        if (hintDay != today)
        {
            hintDay = today;
            hintsUsed = 0;
            Store.SetInt(Fixed.HINT_DAY, hintDay);
        }
        hintsUsed++;
        Store.SetInt(Fixed.HINTS_USED, hintsUsed);
    }

    private int Today => DateOnly.FromDateTime(World.Clock.Now).DayNumber;

    /// <summary>Builds the theme reward sequence from the theme table.</summary>
    public void SortThemeData() => themeDatas = Configs.ThemeDatas.SortData();

    /// <summary>Deletes every key of the preference store; the list files stay.</summary>
    public void ResetKey() => Store.DeleteAll();

    /// <summary>Stores the player record (empty text while absent) and flushes the store to disk.</summary>
    public void SaveDataCreatePlayer()
    {
        UtilityGame.SaveUserData(dataCreatePlayer);
        Store.Flush();
    }

    /// <summary><paramref name="count"/> locked entries, the first one selected.</summary>
    public List<ItemState> InitItemStates(int count)
    {
        var states = Enumerable.Repeat(ItemState.Locked, count).ToList();
        states[0] = ItemState.Selected;
        return states;
    }

    public List<int> InitVideoCount(int count) => Enumerable.Repeat(0, count).ToList();

    /// <summary>
    /// The reward index of a profile that has none stored: the first reward whose level is not yet passed;
    /// every passed reward's theme is marked as offered in the shop. With the key stored, 0 and no change.
    /// </summary>
    public int GetIdThemeRewaredFirstLoad()
    {
        if (Store.HasKey(Fixed.ID_THEME_REWARD))
        {
            return 0;
        }
        var marked = false;
        for (var p = 0; p < themeDatas.Count; p++)
        {
            idThemeReward = p;
            var row = themeDatas[p];
            if (row.levelUnlock >= Level)
            {
                SaveMarked(marked);
                return p;
            }
            var states = row.themeId < 200 ? backgroundStates : tubeStates;
            var index = row.themeId % 100;
            // Only a theme not yet owned is offered: an owned or selected one keeps its state.
            if (states[index] == ItemState.Locked)
            {
                states[index] = ItemState.PassCondition;
                marked = true;
            }
        }
        SaveMarked(marked);
        return themeDatas.Count - 1;
    }

    /// <summary>
    /// The reward bar's fill (0 to 1) before and after the level just won: the level's place between the
    /// previous reward's level and the current one's, in single precision (a zero span gives infinity or
    /// not-a-number). Once every reward has been given the bar shows complete: (1, 1).
    /// </summary>
    public (float from, float to) GetPercentLevelGift()
    {
        if (idThemeReward < 0 || idThemeReward >= themeDatas.Count)
        {
            return (1f, 1f);
        }
        var cur = themeDatas[idThemeReward].levelUnlock;
        var prev = idThemeReward >= 1 ? themeDatas[idThemeReward - 1].levelUnlock : 0;
        var span = (float)(cur - prev);
        return ((Level - prev) / span, (Level - prev + 1) / span);
    }

    /// <summary>One more rewarded video watched towards theme <paramref name="id"/>; the list is stored.</summary>
    public void UpdateVideoCount(int id, ItemType type)
    {
        if (type == ItemType.Theme)
        {
            videoCountTheme[id]++;
            VideoCountTheme = videoCountTheme;
        }
        else
        {
            videoCountTube[id]++;
            VideoCountTube = videoCountTube;
        }
    }

    /// <summary>
    /// Sets theme <paramref name="id"/> to <paramref name="targetState"/>; selecting it also selects its
    /// index and turns the previous selection to owned. The list is stored.
    /// </summary>
    public void UpdateStateTheme(int id, ItemType type, ItemState targetState)
    {
        var isBackground = type == ItemType.Theme;
        var states = isBackground ? backgroundStates : tubeStates;
        if (targetState == ItemState.Selected)
        {
            int previous;
            if (isBackground)
            {
                previous = BackgroundSelected;
                BackgroundSelected = id;
            }
            else
            {
                previous = TubeSelected;
                TubeSelected = id;
            }
            states[previous] = ItemState.Unlocked;
        }
        states[id] = targetState;
        if (isBackground)
        {
            BackgroundStates = states;
        }
        else
        {
            TubeStates = states;
        }
    }

    /// <summary>Pays the price of a random purchase of that kind and raises the price; no coin check.</summary>
    public void BuyItem(ItemType type)
    {
        if (type == ItemType.Theme)
        {
            Gold -= PriceBackground;
            PriceBackground += Configs.valueInsPerTheme;
        }
        else
        {
            Gold -= PriceTube;
            PriceTube += Configs.valueInsPerTube;
        }
    }

    /// <summary>Starts the online countdown afresh (at most one runs); the reward is not ready while it counts.</summary>
    public void StartCoroutineOnline()
    {
        if (onlineCt != null)
        {
            StopTask(onlineCt);
        }
        _isOnline = false;
        onlineCt = StartTask(CountDownOnline());
    }

    /// <summary>Pays the online reward and starts the next wait; the shop's reward marks go down.</summary>
    public void RewardOnline()
    {
        _isOnline = false;
        TimeWaitOnline = ONLINE_REWARD_WAIT;
        StartCoroutineOnline();
        Gold += Configs.goldShopReward;
        UI.Ins.OnNotification(TypeNotification.ShopRewardAds, false);
    }

    /// <summary>
    /// One tick at once and one per second of game time, each stored, so a restart resumes within a second
    /// of where it stopped. The tick that takes the time below 0 makes the reward ready and ends the task.
    /// </summary>
    private IEnumerator CountDownOnline()
    {
        var wait = new WaitForSeconds(1);
        var shop = UI.Ins.Popup.Shop;
        shop.ChangeStateOnlineReward(_isOnline);
        while (true)
        {
            TimeWaitOnline -= 1;
            shop.UpdateTimeOnline(TimeWaitOnline);
            if (TimeWaitOnline < 0)
            {
                break;
            }
            yield return wait;
        }
        _isOnline = true;
        UI.Ins.OnNotification(TypeNotification.ShopRewardAds, true);
        shop.ChangeStateOnlineReward(true);
    }

    private void StoreFlag(string key, bool value) => Store.SetInt(key, value ? 1 : 0);

    /// <summary>The stored win while its mode is still on its level; a popup shown without a win has none.</summary>
    private WonLevel? CurrentWin => levelWon is { } won && won.Level == LevelOf(won.Mode) ? won : null;

    private void WriteWin(WonLevel won)
    {
        levelWon = won;
        Store.SetString(Fixed.LEVEL_WON, won.ToText());
    }

    /// <summary>
    /// Reads the win stored in an earlier run. It stands while its mode's stored level is still the won
    /// one; a different level means the next level had started and only the clearing was cut short.
    /// </summary>
    private void LoadWonLevel(IPreferenceStore store)
    {
        if (!store.HasKey(Fixed.LEVEL_WON))
        {
            return;
        }
        var text = store.GetString(Fixed.LEVEL_WON);
        if (WonLevel.Parse(text) is not { } won)
        {
            Log.Warning($"Preference '{Fixed.LEVEL_WON}' holds '{text}', not a won level: it is dropped");
            store.DeleteKey(Fixed.LEVEL_WON);
            return;
        }
        var levelKey = won.Mode == GameMode.Challenge ? Fixed.CHALLENGE_LEVEL : Fixed.LEVEL;
        if (store.GetInt(levelKey) == won.Level)
        {
            levelWon = won;
        }
        else
        {
            store.DeleteKey(Fixed.LEVEL_WON);
        }
    }

    /// <summary>
    /// A list file brought to the shop table's length, which <paramref name="defaultList"/> has: a shorter
    /// one is completed from it, and a longer one (a later version with fewer themes, or an edited file)
    /// keeps its first entries and drops the rest, with one warning; the shorter list is stored.
    /// </summary>
    private static List<T> LoadThemeList<T>(string key, List<T> defaultList)
    {
        var list = EncryptHelper.LoadList(key, defaultList);
        var count = defaultList.Count;
        if (list.Count <= count)
        {
            return list;
        }
        Log.Warning($"List file '{key}' holds {list.Count} entries but the shop's table has {count}: entries {count} to {list.Count - 1} are dropped");
        list.RemoveRange(count, list.Count - count);
        EncryptHelper.SaveList(key, list);
        return list;
    }

    /// <summary>A stored selection past the table's end (its theme was dropped) falls back to the first theme, stored.</summary>
    private int SelectionInTable(string key, int selected, int count)
    {
        if (selected >= 0 && selected < count)
        {
            return selected;
        }
        Log.Warning($"Preference '{key}' selects theme {selected}, which the shop's table of {count} does not have: theme 0 is used");
        Store.SetInt(key, 0);
        return 0;
    }

    /// <summary>
    /// A selection stores its index, then its state list: a crash between the two leaves the list naming
    /// the earlier choice. The index is the player's latest choice, so the list is brought in line with it
    /// (that entry selected, any other selected entry owned) and stored; a consistent list is left alone.
    /// </summary>
    private void CompleteSelection(ItemType type)
    {
        var isBackground = type == ItemType.Theme;
        var states = isBackground ? backgroundStates : tubeStates;
        var selected = isBackground ? backgroundSeleced : tubeSelected;
        if (selected < 0 || selected >= states.Count)
        {
            return;
        }
        var changed = false;
        for (var i = 0; i < states.Count; i++)
        {
            var wanted = i == selected ? ItemState.Selected : states[i] == ItemState.Selected ? ItemState.Unlocked : states[i];
            if (states[i] != wanted)
            {
                states[i] = wanted;
                changed = true;
            }
        }
        if (!changed)
        {
            return;
        }
        if (isBackground)
        {
            BackgroundStates = states;
        }
        else
        {
            TubeStates = states;
        }
    }

    private void SaveMarked(bool marked)
    {
        if (marked)
        {
            BackgroundStates = backgroundStates;
            TubeStates = tubeStates;
        }
    }
}
