using System.Numerics;
using Brindlemoor.Engine;

namespace Brindlemoor.Puzzle;

/// <summary>
/// What a tube shows beside the rules: a glow while the pointer is over it or the gamepad's focus is on it, and in a tube of mixed
/// colours a seam where one creature ends and the next begins (a tube of one colour keeps reading as one
/// tall creature). Seams show only between pieces resting in their slots, not while they fly.
/// </summary>
public sealed class TubeLook : Behaviour
{
    public Box box = null!;
    public GameObject glow = null!;

    /// <summary>One seam per joint between slots, bottom first.</summary>
    public List<SpriteRenderer> seams = new();

    /// <summary>The distance between two resting pieces, in the tube's own units.</summary>
    public float slotPitch;

    /// <summary>How far above the joint the seam sits, in the tube's own units (on the underside of the upper creature).</summary>
    public float seamLift;

    /// <summary>The gamepad's focus is on the tube and shows.</summary>
    public bool focused;

    private readonly List<Imposter> _pieces = new();

    public bool Hovered => glow.ActiveSelf;

    protected override void Update()
    {
        var hovered = focused || World.Input.HoveredShape is { } shape && shape.GameObject == box.GameObject;
        if (glow.ActiveSelf != hovered)
        {
            glow.SetActive(hovered);
        }
        PlaceSeams();
    }

    private void PlaceSeams()
    {
        _pieces.Clear();
        foreach (var piece in box.imposters)
        {
            _pieces.Add(piece);
        }
        _pieces.Reverse();
        var scale = box.Transform.LossyScale.Y;
        var x = box.Transform.Position.X;
        for (var k = 0; k < seams.Count; k++)
        {
            var shown = k + 1 < _pieces.Count && _pieces[k].id != _pieces[k + 1].id
                        && Resting(_pieces[k], _pieces[k + 1], x, scale);
            var seam = seams[k].GameObject;
            if (seam.ActiveSelf != shown)
            {
                seam.SetActive(shown);
            }
            if (shown)
            {
                var lower = _pieces[k].Transform.Position;
                var upper = _pieces[k + 1].Transform.Position;
                seam.Transform.Position = new Vector3(x, (lower.Y + upper.Y) / 2f + seamLift * scale, 0f);
            }
        }
    }

    private bool Resting(Imposter lower, Imposter upper, float x, float scale)
    {
        var a = lower.Transform.Position;
        var b = upper.Transform.Position;
        return MathF.Abs(a.X - x) < 0.01f && MathF.Abs(b.X - x) < 0.01f && MathF.Abs(b.Y - a.Y - slotPitch * scale) < 0.02f;
    }
}
