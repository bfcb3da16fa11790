using System.Numerics;
using Brindlemoor.Engine;
using Brindlemoor.Engine.Tweening;
using Brindlemoor.Engine.UI;

namespace Brindlemoor.Scene;

/// <summary>
/// The way a popup's panel appears: each time its object becomes visible it grows from 70 % with a small
/// overshoot in a quarter second; an element with a <see cref="CanvasGroup"/> (the backdrop) fades in instead.
/// </summary>
public sealed class PopIn : Behaviour
{
    public const float StartScale = 0.7f;
    public const float Seconds = 0.26f;

    protected override void OnEnable()
    {
        if (GetComponent<CanvasGroup>() is { } group)
        {
            group.Alpha = 0f;
            Tweens.Sequence().Append(group.FadeTo(1f, Seconds * 0.6f).SetEase(Ease.Linear));
            return;
        }
        Transform.LocalScale = new Vector3(StartScale);
        Tweens
            .Sequence()
            .Append(Transform.ScaleTo(1.05f, Seconds * 0.65f))
            .Append(Transform.ScaleTo(1f, Seconds * 0.35f).SetEase(Ease.Linear));
    }
}
