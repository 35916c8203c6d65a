using Vantor.Engine.Desktop.Input;

namespace Vantor.Desktop.Tests.Input;

/// <summary>Finding a gamepad's rumble among the input devices, as sysfs lists them.</summary>
public sealed class RumbleDeviceTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "vantor-rumble-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_root)) Directory.Delete(_root, recursive: true);
    }

    [Theory]
    [InlineData("107030000 0", 0x50, true)]          // a gamepad: rumble, periodic, constant, gain ...
    [InlineData("20000 0", 0x50, false)]             // the next bit up (periodic) alone
    [InlineData("0 10000", 0x50, false)]             // the right bit in the wrong word
    [InlineData("0", 0x50, false)]
    [InlineData("10000", 0x10, true)]                // one word: bit 16
    [InlineData("1 0 0", 128, true)]                 // the top word of three
    [InlineData(" 10000 0\n", 0x50, true)]           // as read from the file, with its line end
    public void A_capability_bitmap_is_read_with_its_most_significant_word_first(string bitmap, int bit, bool set)
    {
        Assert.Equal(set, RumbleDevice.HasBit(bitmap, bit));
    }

    [Theory]
    [InlineData(true, "10000 0", true)]
    [InlineData(false, "10000 0", false)] // a keyboard or a mouse that lists force feedback is no gamepad
    [InlineData(true, "0", false)]        // a gamepad without motors
    public void Only_a_joystick_that_lists_a_rumble_is_taken(bool joystick, string ff, bool found)
    {
        var classes = Path.Combine(_root, "class");
        var devices = Path.Combine(_root, "dev");
        var device = Path.Combine(classes, "event7", "device");
        Directory.CreateDirectory(Path.Combine(device, "capabilities"));
        Directory.CreateDirectory(devices);
        if (joystick) Directory.CreateDirectory(Path.Combine(device, "js0"));
        File.WriteAllText(Path.Combine(device, "capabilities", "ff"), ff + "\n");
        // A plain file stands where the device node would: it opens, and takes no rumble.
        File.WriteAllText(Path.Combine(devices, "event7"), "");

        using var rumble = RumbleDevice.Find(classes, devices);

        Assert.Equal(found, rumble is not null);
        if (rumble is null) return;
        Assert.Equal(Path.Combine(devices, "event7"), rumble.Path);
        Assert.False(rumble.Play(100)); // not a device: the pulse is refused, not faked
    }
}
