using System.Text;
using Yogurt.Engine;

namespace Yogurt.Game.Shell.Children;

/// <summary>
/// A child's name in the grown-ups' corner: a tap starts writing (letters, digits and spaces from
/// the keyboard, Backspace takes one back), Enter or another tap ends it and tells <see cref="OnDone"/>.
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

    private static readonly (KeyCode Key, char Letter)[] Letters = BuildLetters();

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
        if (Input.GetKeyDown(KeyCode.Return))
        {
            End();
            return;
        }
        var text = new StringBuilder(Value);
        if (Input.GetKeyDown(KeyCode.Backspace) && text.Length > 0) text.Length--;
        bool shift = Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.RightShift);
        foreach (var (key, letter) in Letters)
            if (Input.GetKeyDown(key) && text.Length < ChildProfiles.MaxNameLength)
                text.Append(shift || text.Length == 0 || text[^1] == ' ' ? char.ToUpperInvariant(letter) : letter);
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

    private static (KeyCode, char)[] BuildLetters()
    {
        var letters = new List<(KeyCode, char)>();
        for (int i = 0; i < 26; i++) letters.Add((KeyCode.A + i, (char)('a' + i)));
        for (int i = 0; i < 10; i++) letters.Add((KeyCode.Alpha0 + i, (char)('0' + i)));
        letters.Add((KeyCode.Space, ' '));
        return [.. letters];
    }
}
