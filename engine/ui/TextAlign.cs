/*
 * Chooses how a label's text lines up across its rectangle.
 */
namespace Brindlemoor.Engine.UI;

public enum TextAlign
{
    /// <summary>
    /// Value 0, so `default` gives this, while `Text.Align` starts at `Center`.
    /// </summary>
    Left,
    Center,
    Right,
}
