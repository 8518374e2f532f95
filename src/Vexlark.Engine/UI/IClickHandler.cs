namespace Vexlark.Engine.UI;

/// <summary>A press and release on the same object, without a drag carrying the pointer away in between.</summary>
public interface IClickHandler
{
    void OnClick();
}
