namespace Vexlark.Engine.Cameras;

public static class RuntimeCameraExtensions
{
    extension(Runtime runtime)
    {
        /// <summary>The camera the world is drawn through, or null when there is none.</summary>
        public Camera? MainCamera => runtime.GetSystem<CameraRig>()?.Main;
    }
}
