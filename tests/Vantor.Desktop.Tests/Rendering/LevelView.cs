/*
 * Builds a one-camera world without a window, for tests that need the level's viewpoint. Open
 * loads the scene, runs one frame and hands back the camera with its host.
 */
using System.Numerics;
using Vantor.Engine.Hosting;
using Vantor.Engine.Rendering;
using Vantor.Engine.Scenes;

namespace Vantor.Desktop.Tests.Rendering;

/// <summary>A headless world with the level's view (above and behind the track, tilted down), one frame run.</summary>
internal static class LevelView
{
    public static (Camera Camera, HeadlessHost Host) Open(int width, int height)
    {
        // Filled in by the scene's build callback, so it is still null until LoadScene has run
        // that callback.
        Camera? camera = null;
        var host = new HeadlessHost(new HeadlessOptions
        {
            ScreenWidth = width,
            ScreenHeight = height,
            Scenes =
            [
                new SceneDefinition("LevelView", world =>
                {
                    var eye = world.CreateObject("Main Camera");
                    eye.Transform.Position = new Vector3(0f, 5.9f, -12.7f);
                    eye.Transform.EulerAngles = new Vector3(25f, 0f, 0f);
                    camera = eye.AddComponent<Camera>();
                    camera.IsMain = true;
                }),
            ],
        });
        host.LoadScene("LevelView");
        host.RunFrames(1);
        // The caller owns the host and must dispose it, after its last use of the camera.
        return (camera!, host);
    }
}
