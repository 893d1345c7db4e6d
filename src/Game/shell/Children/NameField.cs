using System.Text;
using Yogurt.Engine;

namespace Yogurt.Game.Shell.Children;

/// <summary>
/// A child's name in the grown-ups' corner: a tap starts writing (what the keyboard or the system's
/// input method types, Chinese names included; Backspace takes one back), Enter or another tap ends
/// it and tells <see cref="OnDone"/>.
/// While writing, the field shows the chosen chip and the hint "type a name, then press Enter".
/// </summary>
public sealed class NameField : Behaviour
{
    /// <summary>The field's chip and its words (set in the builder).</summary>
    public UIButton? Chip;

    /// <summary>The words shown on the chip (set in the builder).</summary>
    public UIText? Words;

    /// <summary>The chip pictures while idle and while writing (set in the builder).</summary>
    public Sprite? Plain, Writing;

    /// <summary>The name written so far.</summary>
    public string Value { get; private set; } = "";

    /// <summary>What the field shows when the name is empty.</summary>
    public string Hint = "";

    /// <summary>What the field shows while writing an empty name.</summary>
    public string TypingHint = "";

    /// <summary>Told the name when writing ends.</summary>
    public Action<string>? OnDone;

    /// <summary>True while the keyboard writes into this field.</summary>
    public bool IsWriting { get; private set; }

    protected override void Awake() => Chip?.OnClick.AddListener(Toggle);

    /// <summary>Shows <paramref name="name"/> without telling anyone.</summary>
    public void Show(string name)
    {
        Value = name;
        Refresh();
    }

    /// <summary>Starts writing, or ends it when it was writing.</summary>
    public void Toggle()
    {
        if (IsWriting) End();
        else
        {
            IsWriting = true;
            Refresh();
        }
    }

    protected override void Update()
    {
        if (!IsWriting) return;
        Type();
        // After the letters: a fast typist's last letter and Enter can come in one frame.
        if (Input.GetKeyDown(KeyCode.Return)) End();
    }

    private void Type()
    {
        bool back = Input.GetKeyDown(KeyCode.Backspace);
        string typed = Input.TypedText;
        if (!back && typed.Length == 0) return;
        var text = new StringBuilder(Value);
        if (back && text.Length > 0) text.Length -= char.IsLowSurrogate(text[^1]) && text.Length > 1 ? 2 : 1;
        foreach (var rune in typed.EnumerateRunes())
            if (new System.Globalization.StringInfo(text.ToString()).LengthInTextElements < ChildProfiles.MaxNameLength) text.Append(rune.ToString());
        if (text.ToString() == Value) return;
        Value = text.ToString();
        Refresh();
    }

    protected override void OnDisable()
    {
        if (IsWriting) End();
    }

    private void End()
    {
        IsWriting = false;
        Value = Value.Trim();
        Refresh();
        OnDone?.Invoke(Value);
    }

    private void Refresh()
    {
        if (Words != null) Words.Text = Value.Length > 0 ? Value + (IsWriting ? "|" : "") : IsWriting ? TypingHint : Hint;
        if (Chip?.TargetGraphic is UIImage image) image.Sprite = IsWriting ? Writing : Plain;
    }
}
