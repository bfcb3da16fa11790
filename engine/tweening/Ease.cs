namespace Brindlemoor.Engine.Tweening;

/// <summary>The curves a tween's progress can follow. <see cref="Default"/> is out-quad.</summary>
public enum Ease
{
    Default,
    Linear,
    OutQuad,
    OutQuart,
    InExpo,
    InOutCirc,
}
