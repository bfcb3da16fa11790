using System.Globalization;
using System.Numerics;
using Brindlemoor.Common;
using Brindlemoor.Engine;
using Brindlemoor.Engine.Tweening;
using Brindlemoor.Engine.UI;
using Brindlemoor.Profile;
using Brindlemoor.Screens;

namespace Brindlemoor.Puzzle;

/// <summary>
/// The floating bonus gift: it drifts in from the left edge, bobbing, for at most 10 s. A tap catches it:
/// the profile notes the gift at once and it flies, shrinking, to the screen root's gift target, taking no
/// more taps; the reward is paid after the level.
/// </summary>
public sealed class Gift : Behaviour
{
    /// <summary>How long a gift drifts before it is gone.</summary>
    public const float LIFE_TIME = 10f;

    /// <summary>Phase offset of the bobbing, in seconds.</summary>
    public float posInArray;

    /// <summary>Angular speed of the bobbing, radians per second.</summary>
    public float speedMoveY = 2f;

    /// <summary>Drift to the right, world units per second.</summary>
    public float speedMoveX = 0.5f;

    /// <summary>Height of the bobbing above and below the start, world units.</summary>
    public float amplitude = 1f;

    /// <summary>When set the gift neither drifts nor expires.</summary>
    public bool isStatic;

    /// <summary>The ease of the flight to the gift target.</summary>
    public Ease _ease = Ease.InOutCirc;

    public bool isTaken;
    public Vector3 startPos;
    public float time;

    private HitShape? _hit;

    protected override void Awake() => _hit = GameObject.GetComponent<HitShape>();

    /// <summary>With <paramref name="check"/> set, starts a new drift from the view's left edge at a random height; otherwise nothing.</summary>
    public void OnShow(bool check)
    {
        if (!check)
        {
            return;
        }
        this.Show();
        // The view's left edge: x −4.5 in a tall view; a wide one reaches further out.
        Transform.Position = new Vector3(GameHelper.bottomLeft.X, World.Random.Range(-2f, 2f), 0f);
        Transform.LocalScale = Vector3.One;
        startPos = Transform.Position;
        isTaken = false;
        time = 0f;
        Transform.LocalScale = new Vector3(0.25f);
        if (_hit != null)
        {
            _hit.Enabled = true;
        }
    }

    protected override void Update()
    {
        if (isStatic || isTaken)
        {
            return;
        }
        var dt = World.Time.DeltaTime;
        var p = Transform.Position;
        var y = startPos.Y + amplitude * MathF.Sin(((float)World.Time.TimeSinceStart + posInArray) * speedMoveY);
        Transform.LocalPosition = new Vector3(p.X + speedMoveX * dt, y, p.Z);
        time += dt;
        if (time >= LIFE_TIME)
        {
            this.Hide();
        }
    }

    /// <summary>The catch: once only; the gift is stored on the profile before it flies.</summary>
    protected override void OnTap()
    {
        if (isTaken)
        {
            return;
        }
        isTaken = true;
        // A caught gift flies off and rests by the shop button: the tubes it passes over take their taps again.
        if (_hit != null)
        {
            _hit.Enabled = false;
        }
        var target = UI.Ins.giftTarget.GameObject.GetRequiredComponent<UIElement>().WorldCentre;
        var profile = GameManager.Instance!;
        profile.IsGiftRewarded = true;
        // The catch says what it gives: the coins come with the level's own reward.
        UI.Ins.Notification.OnShow(string.Create(CultureInfo.InvariantCulture,
            $"Gift caught: {profile.Configs.valueGift} coins when you finish the level"));
        Tweens.Sequence()
            .Append(Transform.MoveTo(new Vector3(target.X, target.Y, 0f), 0.5f).SetEase(_ease))
            .Join(Transform.ScaleTo(0.15f, 0.5f).SetEase(_ease));
    }
}
