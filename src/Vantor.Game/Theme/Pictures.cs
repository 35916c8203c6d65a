using Vantor.Engine;
using Vantor.Engine.Rendering;

namespace Vantor.Game.Theme;

/// <summary>
/// The pictures the game paints for itself (button faces, icons, covers, glows), made once
/// per world and name at the size they are shown. In a window they are written to the cache
/// folder's "pictures" for the renderer to load (they can always be painted again, so they
/// stay out of what a player backs up); a headless run, which draws nothing, keeps the
/// texture objects and skips the painting.
/// </summary>
internal static class Pictures
{
    public const string Folder = "pictures";

    // The world's own shelf of what it has painted, gone with the world.
    private sealed class Shelf : Dictionary<string, Texture>;

    /// <summary>The texture <paramref name="name"/>, painted by <paramref name="paint"/> the first time it is asked for.</summary>
    public static Texture Get(World world, string name, int width, int height, Action<Picture> paint)
    {
        var made = world.Parts.Get<Shelf>();
        if (made.TryGetValue(name, out var texture)) return texture;
        string folder = Path.Combine(world.App.CachePath, Folder);
        string path = Path.Combine(folder, name + ".png");
        texture = new Texture(name, path, width, height);
        if (!world.App.IsHeadless)
        {
            try
            {
                Directory.CreateDirectory(folder);
                var picture = new Picture(width, height);
                paint(picture);
                PngFile.Write(path, width, height, picture.ToRgba());
            }
            catch (IOException ex) { world.Log.Warning($"Picture '{name}' could not be written: {ex.Message}"); }
            catch (UnauthorizedAccessException ex) { world.Log.Warning($"Picture '{name}' could not be written: {ex.Message}"); }
        }
        made[name] = texture;
        return texture;
    }

    /// <summary>
    /// Another texture object <paramref name="name"/> showing <paramref name="picture"/>'s
    /// pixels: for looks told apart by reference (the song card's buttons) that draw the same.
    /// </summary>
    public static Texture Alias(World world, string name, Texture picture)
    {
        var made = world.Parts.Get<Shelf>();
        if (!made.TryGetValue(name, out var texture)) made[name] = texture = new Texture(name, picture.Path, picture.Width, picture.Height);
        return texture;
    }

    /// <summary>Pixels for a length in canvas units: twice over, so the picture stays sharp on a full-screen window.</summary>
    public static int Pixels(float units) => Math.Max(2, (int)MathF.Ceiling(units * 2f));
}
