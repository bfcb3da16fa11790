namespace Brindlemoor.Data;

/// <summary>One tube's starting content: colour ids from the top piece (<c>box1[0]</c>) down to the bottom.</summary>
public sealed class Boxes
{
    public int[] box1 = [];
}
