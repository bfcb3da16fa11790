namespace Brindlemoor.Engine;

/// <summary>
/// The gamepad buttons the game listens to, by their place on a common controller: A is the bottom face
/// button, B the right one, X the left one, Y the top one; the D-pad's four directions (a front end sends
/// the left stick's pushes as these too). A front end maps its own button codes onto these.
/// </summary>
public enum PadButton
{
    None,
    A, B, X, Y,
    Start,
    Up, Down, Left, Right,
}
