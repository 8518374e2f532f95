namespace Vexlark.Game.Flow.Popups;

/// <summary>The classes of this folder that level data may place: tutorial boxes, hint calls and timed switches.</summary>
public static class PopupsComponents
{
    public static void Register(ComponentRegistry registry)
    {
        registry.Register<DelayObject>();
        registry.Register<GuideBox>();
        registry.Register<HintOpenCallFunc>();
        registry.Register<ResumeGameCallFunc>();
        registry.Register<StartDisable>();
        registry.Register<UITweenerDelayActive>();
    }
}
