namespace Yogurt.Engine;

/// <summary>
/// A pressable element: tints its target graphic while pressed (or greyed while not interactable)
/// and calls <see cref="OnClick"/> when a press is released over it. A non-interactable button
/// still blocks the pointer for what lies beneath it.
/// </summary>
public sealed class UIButton : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler
{
    private bool _interactable = true;
    private bool _pressed, _hovered;

    /// <summary>The listeners called on a click.</summary>
    public UIEvent OnClick { get; } = new();

    public bool Interactable { get => _interactable; set { _interactable = value; if (!value) _pressed = false; ApplyTint(); } }

    /// <summary>The graphic tinted by the button's state (default: the first graphic on its object).</summary>
    public UIGraphic? TargetGraphic { get; set; }

    public Color NormalColor { get; set; } = Color.White;
    public Color HighlightedColor { get; set; } = new(0.96f, 0.96f, 0.96f, 1f);
    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f, 1f);
    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>True between a press on the button and its release.</summary>
    public bool IsPressed => _pressed;

    protected internal override void Awake()
    {
        TargetGraphic ??= GetComponent<UIGraphic>();
        ApplyTint();
    }

    protected internal override void OnDisable()
    {
        _pressed = _hovered = false;
        ApplyTint();
    }

    void IPointerDownHandler.OnPointerDown(PointerEventData e)
    {
        if (!_interactable) return;
        _pressed = true;
        ApplyTint();
    }

    void IPointerUpHandler.OnPointerUp(PointerEventData e)
    {
        _pressed = false;
        ApplyTint();
    }

    void IPointerClickHandler.OnPointerClick(PointerEventData e)
    {
        if (!_interactable || !IsActiveAndEnabled) return;
        OnClick.Invoke();
    }

    void IPointerEnterHandler.OnPointerEnter(PointerEventData e) { _hovered = true; ApplyTint(); }
    void IPointerExitHandler.OnPointerExit(PointerEventData e) { _hovered = false; ApplyTint(); }

    /// <summary>Presses the button as a click would (if interactable).</summary>
    public void Click()
    {
        if (_interactable && IsActiveAndEnabled) OnClick.Invoke();
    }

    private void ApplyTint()
    {
        if (TargetGraphic == null) return;
        TargetGraphic.Tint = !_interactable ? DisabledColor : _pressed ? PressedColor : _hovered ? HighlightedColor : NormalColor;
    }
}

/// <summary>
/// An on/off switch: a click flips <see cref="IsOn"/> (within a group, a click turns it on and the
/// others off) and tells <see cref="OnValueChanged"/>. Its <see cref="Graphic"/> (a check mark) is
/// shown while it is on.
/// </summary>
public sealed class UIToggle : Behaviour, IPointerClickHandler
{
    private bool _isOn = true;
    private UIToggleGroup? _group;

    public UIEvent<bool> OnValueChanged { get; } = new();

    public bool Interactable { get; set; } = true;

    /// <summary>Shown while the toggle is on.</summary>
    public UIGraphic? Graphic { get; set; }

    public UIToggleGroup? Group
    {
        get => _group;
        set
        {
            if (_group == value) return;
            _group?.Unregister(this);
            _group = value;
            _group?.Register(this);
            if (_isOn) _group?.TurnedOn(this);
        }
    }

    /// <summary>Setting it tells the listeners when the value changes.</summary>
    public bool IsOn { get => _isOn; set => Set(value, true); }

    /// <summary>Sets the value without telling the listeners.</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    private void Set(bool value, bool notify)
    {
        if (_isOn == value) return;
        if (!value && _group != null && !_group.AllowSwitchOff && _group.IsOnlyOneOn(this) && notify) return;
        _isOn = value;
        ApplyGraphic();
        if (value) _group?.TurnedOn(this);
        if (notify) OnValueChanged.Invoke(value);
    }

    protected internal override void Awake() => ApplyGraphic();

    void IPointerClickHandler.OnPointerClick(PointerEventData e)
    {
        if (!Interactable || !IsActiveAndEnabled) return;
        IsOn = !_isOn;
    }

    private void ApplyGraphic()
    {
        if (Graphic != null) Graphic.Enabled = _isOn;
    }
}

/// <summary>Keeps at most one of its toggles on (and, unless <see cref="AllowSwitchOff"/>, exactly one once any is on).</summary>
public sealed class UIToggleGroup : Behaviour
{
    private readonly List<UIToggle> _toggles = new();

    public bool AllowSwitchOff { get; set; }

    public IReadOnlyList<UIToggle> Toggles => _toggles;

    internal void Register(UIToggle t) { if (!_toggles.Contains(t)) _toggles.Add(t); }
    internal void Unregister(UIToggle t) => _toggles.Remove(t);

    internal void TurnedOn(UIToggle on)
    {
        foreach (var t in _toggles.ToArray())
            if (t != on && t.IsOn) t.IsOn = false;
    }

    internal bool IsOnlyOneOn(UIToggle t) => t.IsOn && _toggles.All(o => o == t || !o.IsOn);

    /// <summary>The toggle that is on, if any.</summary>
    public UIToggle? ActiveToggle => _toggles.FirstOrDefault(t => t.IsOn);
}
