namespace Brindlemoor.Engine.UI;

/// <summary>Opacity and input for an element and everything under it.</summary>
public sealed class CanvasGroup : Behaviour
{
    public float Alpha { get; set; } = 1f;
    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;
}
