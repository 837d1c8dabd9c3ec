namespace TidyVanity.Engine.Interface;

/// <summary>An on/off switch that flips when clicked; its <see cref="Checkmark"/> is enabled exactly while it is on.</summary>
public sealed class Toggle : Pressable
{
    private bool _isOn;

    public ValueChangedEvent<bool> OnValueChanged { get; } = new();

    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value)
            {
                return;
            }

            SetIsOnWithoutNotify(value);
            OnValueChanged.Invoke(this, value);
        }
    }

    public Graphic? Checkmark
    {
        get;
        set
        {
            field = value;
            ShowState();
        }
    }

    /// <summary>Changes the state and the checkmark without calling listeners, for restoring saved settings.</summary>
    public void SetIsOnWithoutNotify(bool isOn)
    {
        _isOn = isOn;
        ShowState();
    }

    internal override void Click() => IsOn = !IsOn;

    private void ShowState()
    {
        if (IsPresent(Checkmark))
        {
            Checkmark.Enabled = _isOn;
        }
    }
}
