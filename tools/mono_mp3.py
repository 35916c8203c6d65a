"""Writes mono samples (floats from -1 to 1) to an MP3 through a temporary WAV and lame."""
import os
import struct
import subprocess
import tempfile
import wave


def write_mono_mp3(path, samples, rate, bitrate):
    frames = b"".join(struct.pack("<h", int(max(-1.0, min(1.0, s)) * 32767)) for s in samples)
    with tempfile.TemporaryDirectory() as tmp:
        wav = os.path.join(tmp, "sound.wav")
        with wave.open(wav, "wb") as w:
            w.setnchannels(1)
            w.setsampwidth(2)
            w.setframerate(rate)
            w.writeframes(frames)
        subprocess.run(["lame", "--quiet", "-b", str(bitrate), wav, path], check=True)
