namespace Vexlark.Game;

/// <summary>
/// Every class that level data may name: each folder lists its own placeable classes, and only those
/// resolve from layouts, templates and event lists. Services, menus and run state are reached from code
/// only; a layout naming one of them fails to load with a message naming the file, object and field.
/// </summary>
public static class GameComponents
{
    public static void Register(ComponentRegistry registry)
    {
        FlowComponents.Register(registry);
        PopupsComponents.Register(registry);
        MechanicsComponents.Register(registry);
        PlayerComponents.Register(registry);
        TricksComponents.Register(registry);
    }
}
