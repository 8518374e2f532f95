namespace Vexlark.Game.Tricks;

/// <summary>Switches its object on or off when it wakes, as <see cref="IsActive"/> says: for objects shown only where the device calls for them.</summary>
public sealed class AndroidObject : Component
{
    public bool IsActive;

    protected override void Awake() => GameObject.SetActive(IsActive);
}
