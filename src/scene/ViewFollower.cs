using System.Numerics;
using Brindlemoor.Engine;
using Brindlemoor.Engine.UI;
using Brindlemoor.Puzzle;

namespace Brindlemoor.Scene;

/// <summary>
/// Follows the view as the window is resized: the background is stretched to it again, the board's tubes
/// move to the rows of the new view, and the HUD's undo, hint and add-tube buttons stand in a row at the
/// bottom of a tall view or in a column down the right of a wide one.
/// </summary>
public sealed class ViewFollower : Behaviour
{
    /// <summary>Canvas distance of the wide view's button column from the right edge, and between its buttons.</summary>
    public const float ColumnInset = 135f;
    public const float ColumnPitch = 230f;

    public UIGamePlay hud = null!;
    public GraphicController graphic = null!;

    private (int Width, int Height) _seen;
    private Vector3[] _bottomRow = [];

    protected override void Start()
    {
        // Nothing is taken as seen: the first update fits everything to the view, which the window may have
        // given another size than the launch asked for.
        _bottomRow = [hud.rewindBtn.Transform.LocalPosition, hud.hintBtn.Transform.LocalPosition, hud.addTubeBtn.Transform.LocalPosition];
    }

    protected override void Update()
    {
        var size = (World.Screen.Width, World.Screen.Height);
        if (size == _seen)
        {
            return;
        }
        _seen = size;
        GameController.Ins.GetRatio();
        graphic.ViewChanged();
        Arrange();
    }

    private void Arrange()
    {
        var landscape = World.Screen.IsLandscape;
        Button[] buttons = [hud.rewindBtn, hud.hintBtn, hud.addTubeBtn];
        for (var i = 0; i < buttons.Length; i++)
        {
            var anchor = landscape ? new Vector2(1f, 0.5f) : UiKit.Bottom;
            buttons[i].AnchorMin = anchor;
            buttons[i].AnchorMax = anchor;
            buttons[i].Transform.LocalPosition = landscape ? new Vector3(-ColumnInset, (i - 1) * ColumnPitch, 0f) : _bottomRow[i];
        }
    }
}
