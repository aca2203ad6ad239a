using Hallways.Engine.Events;

namespace Hallways.Engine.UI;

/// <summary>An on/off control: a click flips it and shows or hides its check mark graphic.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn;
    private Graphic? _checkmark;

    /// <summary>Runs with the new state whenever it changes, from a click or from code; before Update for clicks.</summary>
    public EventList<bool> onValueChanged { get; set; } = new();

    /// <summary>Shown while the toggle is on.</summary>
    public Graphic? Checkmark
    {
        get => _checkmark;
        set
        {
            _checkmark = value;
            if (Awoken)
            {
                ShowCheckmark();
            }
        }
    }

    /// <summary>On or off; changing it shows or hides the check mark and runs <see cref="onValueChanged"/>.</summary>
    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    /// <summary>Changes the state without running <see cref="onValueChanged"/> (loading saved settings).</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    /// <summary>Before Update, on a click: flips the toggle unless locked.</summary>
    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsActiveAndEnabled && IsInteractable())
        {
            IsOn = !_isOn;
        }
    }

    protected override void Awake()
    {
        base.Awake();
        ShowCheckmark();
    }

    private void Set(bool value, bool notify)
    {
        if (_isOn == value)
        {
            return;
        }

        _isOn = value;
        if (!Awoken)
        {
            return;
        }

        ShowCheckmark();
        if (notify)
        {
            onValueChanged.Invoke(value);
        }
    }

    private void ShowCheckmark()
    {
        if (_checkmark != null)
        {
            _checkmark.Enabled = _isOn;
        }
    }
}
