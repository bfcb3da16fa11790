using Brindlemoor.Common;
using Brindlemoor.Engine;
using Brindlemoor.Engine.UI;

namespace Brindlemoor.Screens;

/// <summary>
/// One tab of a <see cref="TabSystem"/>: its button selects it, its active picture shows while it is the open one.
/// </summary>
public sealed class TabItem : Behaviour
{
    public TabSystem tabSystem = null!;
    public Button button = null!;

    /// <summary>The look of the open tab; by default the tab's first child.</summary>
    public GameObject activeImage = null!;

    public bool _active;

    /// <summary>Whether this is the open tab; shows or hides <see cref="activeImage"/>.</summary>
    public bool Active
    {
        get => _active;
        set
        {
            _active = value;
            activeImage.SetActive(value);
        }
    }

    protected override void Awake() => activeImage ??= Transform.Children[0].GameObject;

    protected override void Start() =>
        ButtonCallBack.AddListener(
            button,
            () =>
            {
                if (!_active)
                {
                    tabSystem.OnSelected(this);
                }
            }
        );
}
