using System.Numerics;
using Brindlemoor.Data;
using Brindlemoor.Engine;
using Brindlemoor.Engine.UI;
using Brindlemoor.Screens;
using Color = Brindlemoor.Engine.Color;

namespace Brindlemoor.Scene.Popups;

/// <summary>
/// The menu: three round switches (sound, music, vibration) with their names, the big play button to
/// the mode selector, the daily puzzle and the shop button, play and shop each with its mark; the mode selector lies over
/// the menu's panel, hidden until play is pressed.
/// </summary>
public static class MenuView
{
    public const string SoundOnPicture = "menu_sound_on";
    public const string SoundOffPicture = "menu_sound_off";
    public const string VibrateOnPicture = "menu_vibrate_on";
    public const string VibrateOffPicture = "menu_vibrate_off";
    public const string MusicPicture = "menu_music";
    public const string MusicOffPicture = "menu_music_off";
    public const string PlayIcon = "icon_play";
    public const string ShopIcon = "hud_shop";
    public const string NormalCard = "card_normal";
    public const string ChallengeCard = "card_challenge";
    public const string LockedCard = "card_locked";
    public const string TubesIcon = "icon_tubes";
    public const string ClockIcon = "icon_clock";
    public const string LockIcon = "icon_lock";
    public const string DailyIcon = "icon_star";

    public static Menu Build(World world, Transform host)
    {
        var (popup, panel) = UiKit.Popup<Menu>(world, host, new Vector2(900f, 1230f), "Menu");
        popup.closeBtn = UiKit.CloseButton(world, panel);

        popup.soundBtn = Switch(world, panel.Transform, "Sound", SoundOnPicture, -260f);
        popup.soundImg = popup.soundBtn.TargetGraphic!;
        popup.soundSrs = [SoundOnPicture, SoundOffPicture];
        popup.giftCodeBtn = Switch(world, panel.Transform, "Music", MusicPicture, 0f);
        popup.musicImg = popup.giftCodeBtn.TargetGraphic!;
        popup.musicSrs = [MusicPicture, MusicOffPicture];
        popup.vibrateBtn = Switch(world, panel.Transform, "Vibration", VibrateOnPicture, 260f);
        popup.vibrateImg = popup.vibrateBtn.TargetGraphic!;
        popup.vibrateSrs = [VibrateOnPicture, VibrateOffPicture];

        popup.playBtn = UiKit.Button(world, panel.Transform, "Play", "Play", UiKit.Go, UiKit.Top, new Vector2(0f, 610f), new Vector2(640f, 180f), PlayIcon);
        popup.playNotification = UiKit.Badge(world, popup.playBtn.Transform, "PlayNotification");
        popup.dailyBtn = UiKit.Button(world, panel.Transform, "Daily", Menu.DailyText, UiKit.Video, UiKit.Top, new Vector2(0f, 810f), new Vector2(560f, 150f), DailyIcon);
        popup.dailyTxt = UiKit.LabelOf(popup.dailyBtn);
        popup.shopBtn = UiKit.Button(world, panel.Transform, "MenuShop", "Shop", UiKit.Second, UiKit.Top, new Vector2(0f, 990f), new Vector2(560f, 150f), ShopIcon);
        popup.shopNotification = UiKit.Badge(world, popup.shopBtn.Transform, "ShopNotification");

        var configs = world.RequireService<GameTables>().Configs;
        popup._selectMode = SelectModePanel(world, popup.Transform, configs.levelUnLockChallengeMode);
        return popup;
    }

    /// <summary>A round switch at <paramref name="x"/> of the panel's middle with its name under it; the face is the button's picture.</summary>
    private static Button Switch(World world, Transform panel, string name, string picture, float x)
    {
        var button = UiKit.RoundButton(world, panel, name, picture, UiKit.Top, new Vector2(x, 260f), 200f);
        UiKit.Label(world, panel, name + "Name", name, UiKit.Top, new Vector2(x, 405f), new Vector2(240f, 64f), 44f, UiKit.Ink).Bold = true;
        return button;
    }

    /// <summary>The plate under a mode card's white line: dark enough for 4.5:1 over any card colour.</summary>
    public static readonly Color SubtitlePlate = Color.FromHex(0x2A2340, 0.8f);

    /// <summary>The locked challenge card's note on the light panel: the accent, deepened to read at 4.5:1.</summary>
    public static readonly Color UnlockNote = Color.FromHex(0xB8325A);

    /// <summary>
    /// The selector over the whole menu: its own backdrop (the menu's controls stay out of reach), a panel
    /// with the classic and challenge cards, the challenge card's mark, and while the mode is locked, a
    /// padlock on that card and the level that opens it.
    /// </summary>
    private static SelectMode SelectModePanel(World world, Transform menu, int unlockLevel)
    {
        var root = UiKit.Screen(world, menu, "SelectMode");
        var select = root.AddComponent<SelectMode>();
        root.SetActive(false);
        UiKit.Backdrop(world, root.Transform);
        var panel = UiKit.Panel(world, root.Transform, new Vector2(940f, 1180f));
        UiKit.Title(world, panel, "Choose a mode");
        select.closeBtn = UiKit.CloseButton(world, panel);

        select.normalBtn = Card(world, panel.Transform, "Normal", NormalCard, TubesIcon, "Classic", "Sort at your own pace", 330f, out _);
        select.challengeBtn = Card(world, panel.Transform, "Challenge", LockedCard, ClockIcon, "Challenge", "Beat the clock!", 720f, out var face);
        select.challengeImg = face;
        select.activeChallengeBG = ChallengeCard;
        select.notification = UiKit.Badge(world, select.challengeBtn.Transform, "ChallengeNotification");

        var note = UiKit.Screen(world, select.challengeBtn.Transform, "UnlockNote");
        UiKit.Picture(world, note.Transform, "Lock", LockIcon, new Vector2(0f, 0.5f), new Vector2(215f, 60f), new Vector2(96f, 96f));
        var text = UiKit.Label(world, note.Transform, "Text", $"Reach level {unlockLevel} to unlock", UiKit.Bottom, new Vector2(0f, 70f),
            new Vector2(760f, 70f), 46f, UnlockNote);
        text.Bold = true;
        select.unlockChallengeTxt = note;
        return select;
    }

    /// <summary>A mode card: its face picture, an icon on the left, the mode's name and a line about it.</summary>
    private static Button Card(World world, Transform panel, string name, string picture, string icon, string title, string line, float y, out Image face)
    {
        var button = UiKit.Place(world.CreateObject(name, panel).AddComponent<Button>(), UiKit.Top, new Vector2(0f, y), new Vector2(780f, 300f));
        face = world.CreateObject("Face", button.Transform).AddComponent<Image>();
        face.Stretch();
        face.Picture = picture;
        face.RaycastTarget = false;
        button.TargetGraphic = face;
        UiKit.Picture(world, button.Transform, "Icon", icon, new Vector2(0f, 0.5f), new Vector2(150f, -6f), new Vector2(200f, 200f));
        var heading = UiKit.Label(world, button.Transform, "Title", title, UiKit.Centre, new Vector2(110f, -50f), new Vector2(480f, 100f), 72f, Color.White);
        heading.Bold = true;
        heading.Outline = 4f;
        heading.OutlineColor = Color.Black.WithAlpha(0.28f);
        // White on the card's light colours reads poorly: the line sits on a dark plate of its own.
        var plate = UiKit.Place(world.CreateObject("AboutPlate", button.Transform).AddComponent<Image>(), UiKit.Centre, new Vector2(110f, 45f), new Vector2(480f, 66f));
        plate.Color = SubtitlePlate;
        plate.CornerRadius = 33f;
        plate.RaycastTarget = false;
        UiKit.Label(world, plate.Transform, "About", line, UiKit.Centre, new Vector2(0f, -2f), new Vector2(450f, 60f), 40f, Color.White);
        return button;
    }
}
