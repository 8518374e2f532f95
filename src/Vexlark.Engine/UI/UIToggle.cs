using Vexlark.Engine.Events;

namespace Vexlark.Engine.UI;

/// <summary>
/// A switch: a click flips <see cref="Value"/>, <see cref="Checkmark"/> shows while it is on and
/// <see cref="onChange"/> fires. Toggles of the same non-zero <see cref="Group"/> under one parent are
/// exclusive: switching one on switches the others off, and a click does not switch the last one off.
/// </summary>
public sealed class UIToggle : Component, IClickHandler
{
    public GameObject? Checkmark;
    public int Group;
    public EventList onChange = new();

    [DataField] private bool _value;

    public bool Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>Sets the value without firing <see cref="onChange"/> (showing a stored state).</summary>
    public void SetValueWithoutNotify(bool value) => Set(value, notify: false);

    public void OnClick()
    {
        if (GetComponent<UIButton>() is { Interactable: false }) return;
        if (Group != 0 && _value) return;
        Value = !_value;
    }

    protected override void Awake() => Checkmark?.SetActive(_value);

    private void Set(bool value, bool notify)
    {
        if (value == _value)
        {
            Checkmark?.SetActive(value);
            return;
        }
        _value = value;
        Checkmark?.SetActive(value);
        if (value && Group != 0 && Transform.Parent is { } parent)
        {
            foreach (var sibling in parent.Children)
            {
                var other = sibling.GameObject.GetComponent<UIToggle>();
                if (other is not null && !ReferenceEquals(other, this) && other.Group == Group) other.Set(false, notify);
            }
        }
        if (notify) onChange.Invoke(GameObject.Runtime?.Log);
    }
}
