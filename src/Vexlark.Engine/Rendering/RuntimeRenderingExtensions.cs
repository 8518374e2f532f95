namespace Vexlark.Engine.Rendering;

public static class RuntimeRenderingExtensions
{
    extension(Runtime runtime)
    {
        /// <summary>The runtime's world pass, added the first time anything asks for it.</summary>
        public WorldRenderer WorldRenderer => runtime.GetSystem<WorldRenderer>() ?? runtime.AddSystem(new WorldRenderer());
    }
}
