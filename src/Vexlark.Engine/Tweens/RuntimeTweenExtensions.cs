namespace Vexlark.Engine.Tweens;

public static class RuntimeTweenExtensions
{
    extension(Runtime runtime)
    {
        /// <summary>The runtime's tween system, added the first time anything asks for it.</summary>
        public TweenSystem Tweens => runtime.GetSystem<TweenSystem>() ?? runtime.AddSystem(new TweenSystem());
    }
}
