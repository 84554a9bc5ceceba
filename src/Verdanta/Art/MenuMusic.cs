using Verdanta.Engine;

namespace Verdanta.Art;

/// <summary>The menu's quiet loop: a slow rise and fall through a soft major chord.</summary>
public static class MenuMusic
{
    static readonly float[] notes = [261.63f, 329.63f, 392.00f, 493.88f, 392.00f, 329.63f];

    public static AudioClip Loop() => ClipSynth.Mix("menu loop",
        ClipSynth.Tone("menu drone", 130.81f, notes.Length * 1.2f, ClipSynth.Waveform.Sine, 0.12f, 1.5f, 1.5f),
        ClipSynth.Sequence("menu arpeggio", [.. notes.Select((frequency, i) =>
            ClipSynth.Tone($"menu note {i}", frequency, 1.2f, ClipSynth.Waveform.Triangle, 0.08f, 0.3f, 0.8f))]));
}
