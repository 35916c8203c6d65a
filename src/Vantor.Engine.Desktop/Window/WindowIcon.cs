using Raylib_cs;

namespace Vantor.Engine.Desktop;

/// <summary>
/// The game's mark as the window's icon, from <c>assets/Icons/vantor-N.png</c> (drawn by
/// tools/make-icon.py at each size): the desktop picks the size it shows, so the taskbar's
/// 16 px and the switcher's 128 px are each drawn for their size rather than scaled.
/// </summary>
internal static class WindowIcon
{
    public static readonly int[] Sizes = [16, 24, 32, 48, 64, 128, 256];

    public static string PathOf(string folder, int size) => Path.Combine(folder, $"vantor-{size}.png");

    /// <summary>Sets the icons found in <paramref name="folder"/>; the number set (0 leaves the system's default).</summary>
    public static unsafe int Set(string folder)
    {
        var images = new List<Image>();
        try
        {
            foreach (int size in Sizes)
            {
                var path = PathOf(folder, size);
                if (!File.Exists(path)) continue;
                var image = Raylib.LoadImage(path);
                if (image.Width != size || image.Height != size)
                {
                    Raylib.UnloadImage(image);
                    continue;
                }
                Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
                images.Add(image);
            }
            if (images.Count == 0) return 0;
            var array = images.ToArray();
            fixed (Image* first = array) Raylib.SetWindowIcons(first, array.Length);
            return array.Length;
        }
        finally
        {
            foreach (var image in images) Raylib.UnloadImage(image);
        }
    }
}
