using Yogurt.Engine;

namespace Yogurt.Game.Shell.Grownups;

/// <summary>
/// A row of option chips of which one is chosen (off / 15 / 30 / 45 minutes, a language, window or
/// fullscreen): the chosen chip shows its chosen picture; a tap chooses and tells <see cref="OnChosen"/>.
/// </summary>
public sealed class ChoiceRow : Behaviour
{
    /// <summary>The chip pictures (set in the builder).</summary>
    public Sprite? Plain, Chosen;

    /// <summary>The chips and the value each stands for (set in the builder).</summary>
    public List<(UIButton Button, int Value)> Chips = new();

    /// <summary>Told the value of a chip tapped (also when it was chosen already).</summary>
    public Action<int>? OnChosen;

    /// <summary>The value shown as chosen.</summary>
    public int Value { get; private set; }

    protected override void Awake()
    {
        foreach (var (button, value) in Chips)
        {
            int v = value;
            button.OnClick.AddListener(() =>
            {
                Show(v);
                OnChosen?.Invoke(v);
            });
        }
    }

    /// <summary>Shows <paramref name="value"/> as chosen without telling anyone.</summary>
    public void Show(int value)
    {
        Value = value;
        foreach (var (button, v) in Chips)
            if (button.TargetGraphic is UIImage image) image.Sprite = v == value ? Chosen : Plain;
    }

    /// <summary>The chip that stands for <paramref name="value"/>, or null.</summary>
    public UIButton? Chip(int value) => Chips.Find(c => c.Value == value).Button;
}
