namespace Brindlemoor.Engine.UI;

/// <summary>
/// A one-line text entry: a press focuses it, typed characters append (up to <see cref="CharacterLimit"/>),
/// backspace removes the last one and submit (Enter) calls the submit listeners.
/// </summary>
public sealed class InputField : Selectable
{
    private readonly List<Action<string>> _onSubmit = new();
    private readonly List<Action<string>> _onChanged = new();

    public string Text { get; set; } = "";
    public string PlaceholderText { get; set; } = "";
    public int CharacterLimit { get; set; } = 12;
    public bool IsFocused { get; private set; }

    /// <summary>The label that shows the text (set where the field is built).</summary>
    public Text? TextComponent { get; set; }

    public void AddSubmitListener(Action<string> listener) => _onSubmit.Add(listener);

    public void AddChangedListener(Action<string> listener) => _onChanged.Add(listener);

    public void Focus()
    {
        IsFocused = true;
        World.Input.Focused = this;
    }

    public void Blur()
    {
        IsFocused = false;
        if (World.Input.Focused == this)
        {
            World.Input.Focused = null;
        }
    }

    internal void Type(string text)
    {
        if (!Interactable)
        {
            return;
        }
        foreach (var ch in text)
        {
            if (char.IsControl(ch) || Text.Length >= CharacterLimit)
            {
                continue;
            }
            Text += ch;
        }
        Changed();
    }

    internal void Backspace()
    {
        if (Text.Length > 0 && Interactable)
        {
            Text = Text[..^1];
            Changed();
        }
    }

    internal void Submit()
    {
        foreach (var listener in _onSubmit.ToArray())
        {
            World.Guard(() => listener(Text), $"Input field '{Name}'");
        }
    }

    /// <summary>Sets the text as typing would.</summary>
    public void SetText(string text)
    {
        Text = text.Length > CharacterLimit ? text[..CharacterLimit] : text;
        Changed();
    }

    internal override void PointerDown()
    {
        if (Interactable)
        {
            Focus();
        }
    }

    protected internal override void OnDisable() => Blur();

    private void Changed()
    {
        TextComponent?.Value = Text;
        foreach (var listener in _onChanged.ToArray())
        {
            World.Guard(() => listener(Text), $"Input field '{Name}'");
        }
    }
}
