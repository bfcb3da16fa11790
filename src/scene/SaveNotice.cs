using System.Collections;
using System.Numerics;
using Brindlemoor.Engine;
using Brindlemoor.Engine.UI;

namespace Brindlemoor.Scene;

/// <summary>
/// Tells the player, once per launch, that progress is not being kept: a note over the top of the screen
/// for <see cref="Seconds"/> when saving stops, at start-up or later. It takes no taps, so play goes on under it.
/// </summary>
public sealed class SaveNotice : Behaviour
{
    /// <summary>How long the note stays, in real seconds.</summary>
    public const float Seconds = 10f;

    public Text headline = null!;
    public Text reason = null!;
    private bool _shown;

    /// <summary>The whole text shown, or null while nothing has been shown.</summary>
    public string? Message { get; private set; }

    public static SaveNotice Build(World world, Transform canvas)
    {
        var panel = UiKit.Picture(
            world,
            canvas,
            "SaveNotice",
            UiKit.PanelPicture,
            UiKit.Top,
            new Vector2(0f, 630f),
            new Vector2(1000f, 210f)
        );
        var notice = panel.GameObject.AddComponent<SaveNotice>();
        notice.headline = UiKit.Label(
            world,
            panel.Transform,
            "Headline",
            SaveStatus.Prefix.TrimEnd(),
            UiKit.Centre,
            new Vector2(0f, -40f),
            new Vector2(920f, 70f),
            46f,
            UiKit.Accent
        );
        notice.headline.Bold = true;
        notice.reason = UiKit.Label(
            world,
            panel.Transform,
            "Reason",
            "",
            UiKit.Centre,
            new Vector2(0f, 38f),
            new Vector2(920f, 60f),
            38f,
            UiKit.Ink
        );
        return notice;
    }

    protected override void Awake()
    {
        World.Saving.Stopped += Show;
        if (World.Saving.Message is { } message)
        {
            Show(message);
        }
        else
        {
            GameObject.SetActive(false);
        }
    }

    protected override void OnDestroy() => World.Saving.Stopped -= Show;

    private void Show(string message)
    {
        if (_shown)
        {
            return;
        }
        _shown = true;
        Message = message;
        reason.Value = message[SaveStatus.Prefix.Length..];
        GameObject.SetActive(true);
        StartTask(HideLater());
    }

    private IEnumerator HideLater()
    {
        yield return new WaitForSecondsRealtime(Seconds);
        GameObject.SetActive(false);
    }
}
