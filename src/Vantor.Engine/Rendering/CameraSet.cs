namespace Vantor.Engine.Rendering;

/// <summary>The world's enabled cameras, in the order they were enabled.</summary>
public sealed class CameraSet
{
    private readonly List<Camera> _cameras = new();

    public int Count => _cameras.Count;
    public Camera this[int index] => _cameras[index];

    /// <summary>The first enabled camera marked main, or null.</summary>
    public Camera? Main
    {
        get
        {
            foreach (var camera in _cameras)
                if (camera.IsMain) return camera;
            return null;
        }
    }

    /// <summary>Fills <paramref name="into"/> with the cameras in drawing order (ascending depth, then enabling order).</summary>
    public void CollectByDepth(List<Camera> into)
    {
        into.Clear();
        foreach (var camera in _cameras)
        {
            int at = into.Count;
            while (at > 0 && into[at - 1].Depth > camera.Depth) at--;
            into.Insert(at, camera);
        }
    }

    internal void Add(Camera camera)
    {
        if (!_cameras.Contains(camera)) _cameras.Add(camera);
    }

    internal void Remove(Camera camera) => _cameras.Remove(camera);
}
