using Raylib_cs;
using Vantor.Engine.Audio;

namespace Vantor.Engine.Desktop.Audio;

/// <summary>What <see cref="RaylibAudioDevice"/> keeps with a clip: the MP3's facts, and the decoded samples of a short one.</summary>
internal sealed record RaylibClipData(Mp3Info Info, Sound? Effect);
