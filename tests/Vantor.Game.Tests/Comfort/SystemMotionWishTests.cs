/*
 * Checks a three-way answer: true for reduced motion, false for animations wanted, null when the
 * source does not say. Gsettings' answer is passed as text, while GTK's settings are read from
 * real files that Write puts in a temporary folder.
 */
using Vantor.Game.Session;

namespace Vantor.Game.Tests.Comfort;

/// <summary>How the desktop's wish for reduced motion is read from gsettings' answer and from GTK's settings files.</summary>
public sealed class SystemMotionWishTests : IDisposable
{
    /// <summary>
    /// Each test case gets its own folder, so reused file names cannot collide.
    /// </summary>
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("vantor-motion-");

    public void Dispose() => _folder.Delete(recursive: true);

    /// <summary>
    /// The setting says whether animations are on, so the wish is its opposite; surrounding white
    /// space is ignored.
    /// </summary>
    [Theory]
    [InlineData("false\n", true)]
    [InlineData("true\n", false)]
    [InlineData("  false  ", true)]
    [InlineData("", null)]
    [InlineData("No such schema “org.gnome.desktop.interface”", null)]
    [InlineData(null, null)]
    public void Gsettings_animations_off_is_the_wish_for_reduced_motion(string? answer, bool? reduce) =>
        Assert.Equal(reduce, SystemMotionWish.FromGsettings(answer));

    /// <summary>
    /// The key must match whole: a longer key that merely starts with it leaves the answer null.
    /// </summary>
    [Theory]
    [InlineData("[Settings]\ngtk-enable-animations=0\n", true)]
    [InlineData("[Settings]\ngtk-enable-animations = false\n", true)]
    [InlineData("[Settings]\ngtk-enable-animations=FALSE\n", true)]
    [InlineData("[Settings]\ngtk-enable-animations=1\n", false)]
    [InlineData("[Settings]\ngtk-enable-animations=true\n", false)]
    [InlineData("[Settings]\ngtk-theme-name=Adwaita\n", null)]
    [InlineData("[Settings]\ngtk-enable-animations-extra=0\n", null)]
    public void A_gtk_settings_file_says_what_it_sets_and_nothing_else(string contents, bool? reduce)
    {
        var file = Write("settings.ini", contents);
        Assert.Equal(reduce, SystemMotionWish.FromGtkSettings([file]));
    }

    [Fact]
    public void The_first_file_that_sets_animations_decides_and_missing_files_are_passed_over()
    {
        var silent = Write("a.ini", "[Settings]\ngtk-theme-name=Adwaita\n");
        var off = Write("b.ini", "[Settings]\ngtk-enable-animations=0\n");
        var on = Write("c.ini", "[Settings]\ngtk-enable-animations=1\n");
        var missing = Path.Combine(_folder.FullName, "none.ini");
        // The missing and silent files are skipped and b.ini answers true; if the last file won,
        // c.ini would make it false.
        Assert.True(SystemMotionWish.FromGtkSettings([missing, silent, off, on]));
        Assert.Null(SystemMotionWish.FromGtkSettings([missing]));
    }

    private string Write(string name, string contents)
    {
        var path = Path.Combine(_folder.FullName, name);
        File.WriteAllText(path, contents);
        return path;
    }
}
