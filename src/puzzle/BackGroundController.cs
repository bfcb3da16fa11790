using Brindlemoor.Engine;
using Brindlemoor.Profile;

namespace Brindlemoor.Puzzle;

/// <summary>
/// The background picture and the three markers whose heights are the tube rows. The background is
/// stretched to the screen's aspect once and shows the selected background theme for the board's size.
/// </summary>
public sealed class BackGroundController : Behaviour
{
    public SpriteRenderer backGround = null!;
    public Transform posSingle = null!;
    public Transform posDoubleUp = null!;
    public Transform posDoubleDown = null!;

    public float ySingle;
    public float yDoubleUp;
    public float yDoubleDown;

    /// <summary>
    /// Scales the background to the screen and reads the row heights; called once when the play screen is created.
    /// </summary>
    public void GetPosBackground()
    {
        backGround.Transform.LocalScale = GameController.Ins.SCALE_SIZE_SCREEN;
        ySingle = posSingle.Position.Y;
        yDoubleUp = posDoubleUp.Position.Y;
        yDoubleDown = posDoubleDown.Position.Y;
    }

    /// <summary>
    /// Shows the selected background theme, in its small or large form by the number of tubes of the
    /// level being played. Called at every level load and when the player picks another background.
    /// </summary>
    public void LoadBackground()
    {
        var profile = GameManager.Instance!;
        var tubes = GameController.Ins.gamePlayController.maxCols;
        backGround.Picture = profile.ShopData.GetBG(profile.BackgroundSelected, tubes);
    }
}
