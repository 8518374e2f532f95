namespace Vexlark.Engine.UI;

/// <summary>While a pointer is held, it came onto this object (over) or left it (out); the pressed object itself hears both too.</summary>
public interface IDragOverHandler
{
    void OnDragOver();

    void OnDragOut();
}
