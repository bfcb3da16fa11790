using System.Numerics;
using Brindlemoor.Engine;

namespace Brindlemoor.Puzzle;

/// <summary>
/// What a tube shows beside the rules: a glow while the pointer is over it or the gamepad's focus is on it, and in a
/// tube of mixed colours a seam where one creature ends and the next begins (a tube of one colour keeps reading as one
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

    /// <summary>
    /// How far above the joint the seam sits, in the tube's own units (on the underside of the upper creature).
    /// </summary>
    public float seamLift;

    /// <summary>The gamepad's focus is on the tube and shows.</summary>
    public bool focused;

    /// <summary>
    /// The tube's pieces, bottom first, and where each stands this frame (found once, for both its seams).
    /// </summary>
    private Imposter[] _pieces = new Imposter[4];

    private Vector3[] _places = new Vector3[4];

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
        var count = box.imposters.Count;
        if (count > _pieces.Length)
        {
            _pieces = new Imposter[count];
            _places = new Vector3[count];
        }
        var i = count;
        foreach (var piece in box.imposters)
        {
            _pieces[--i] = piece;
        }
        var tube = box.Transform;
        var scale = tube.LossyScale.Y;
        var x = tube.Position.X;
        // A piece's place is looked up only where it meets a piece of another colour.
        var placed = -1;
        for (var k = 0; k < seams.Count; k++)
        {
            var shown = k + 1 < count && _pieces[k].id != _pieces[k + 1].id;
            if (shown)
            {
                for (; placed < k + 1; placed++)
                {
                    _places[placed + 1] = _pieces[placed + 1].Transform.Position;
                }
                shown = Resting(_places[k], _places[k + 1], x, scale);
            }
            var seam = seams[k].GameObject;
            if (seam.ActiveSelf != shown)
            {
                seam.SetActive(shown);
            }
            if (shown)
            {
                seam.Transform.Position = new Vector3(x, (_places[k].Y + _places[k + 1].Y) / 2f + seamLift * scale, 0f);
            }
        }
    }

    private bool Resting(Vector3 lower, Vector3 upper, float x, float scale) =>
        MathF.Abs(lower.X - x) < 0.01f
        && MathF.Abs(upper.X - x) < 0.01f
        && MathF.Abs(upper.Y - lower.Y - slotPitch * scale) < 0.02f;
}
