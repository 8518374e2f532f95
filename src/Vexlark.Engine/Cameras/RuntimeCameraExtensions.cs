namespace Vexlark.Engine.Cameras;

public static class RuntimeCameraExtensions
{
    extension(Runtime runtime)
    {
        /// <summary>The runtime's camera rig, added the first time anything asks for it.</summary>
        public CameraRig CameraRig => runtime.GetSystem<CameraRig>() ?? runtime.AddSystem(new CameraRig());

        /// <summary>The camera the world is drawn through, or null when there is none.</summary>
        public Camera? MainCamera => runtime.GetSystem<CameraRig>()?.Main;
    }
}
