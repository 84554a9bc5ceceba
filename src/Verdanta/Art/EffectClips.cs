using Verdanta.Engine;

namespace Verdanta.Art;

/// <summary>The game's soft, short sounds for effects and buttons, synthesised on demand.</summary>
public static class EffectClips
{
    /// <summary>A quick upward blip, for buttons and small arrivals.</summary>
    public static AudioClip Pop() => ClipSynth.Chirp("pop", 520, 880, 0.09f, ClipSynth.Waveform.Sine, 0.45f, 0.004f, 0.06f);

    /// <summary>Two bright notes a major third apart, for something saved or won.</summary>
    public static AudioClip Chime() => ClipSynth.Sequence("chime",
        ClipSynth.Tone("chime low", 1046.5f, 0.12f, ClipSynth.Waveform.Triangle, 0.35f, 0.005f, 0.08f),
        ClipSynth.Tone("chime high", 1318.5f, 0.35f, ClipSynth.Waveform.Triangle, 0.35f, 0.005f, 0.3f));

    /// <summary>A slow falling note, for something lost.</summary>
    public static AudioClip Fall() => ClipSynth.Chirp("fall", 440, 196, 0.6f, ClipSynth.Waveform.Triangle, 0.35f, 0.02f, 0.3f);

    /// <summary>A soft rush of air, for a puff of smoke.</summary>
    public static AudioClip Whoosh() => ClipSynth.Noise("whoosh", 0.35f, 0.35f, 0.9f, 0.03f, 0.25f);

    /// <summary>A crackle over a high shimmer, for fireworks and confetti.</summary>
    public static AudioClip Sparkle() => ClipSynth.Mix("sparkle",
        ClipSynth.Noise("crackle", 0.5f, 0.25f, 0.2f, 0.002f, 0.4f, seed: 7),
        ClipSynth.Sequence("shimmer",
            ClipSynth.Tone("s1", 1568, 0.07f, ClipSynth.Waveform.Sine, 0.2f, 0.003f, 0.05f),
            ClipSynth.Tone("s2", 2093, 0.07f, ClipSynth.Waveform.Sine, 0.2f, 0.003f, 0.05f),
            ClipSynth.Tone("s3", 2637, 0.2f, ClipSynth.Waveform.Sine, 0.2f, 0.003f, 0.18f)));

    /// <summary>A tiny tick, for toggles and sliders.</summary>
    public static AudioClip Tick() => ClipSynth.Noise("tick", 0.025f, 0.3f, 0.3f, 0.001f, 0.02f, seed: 3);

    /// <summary>A bright rising pair of notes, for a star filling.</summary>
    public static AudioClip StarGet() => ClipSynth.Sequence("star get",
        ClipSynth.Tone("star get low", 880, 0.07f, ClipSynth.Waveform.Sine, 0.3f, 0.003f, 0.05f),
        ClipSynth.Tone("star get high", 1760, 0.22f, ClipSynth.Waveform.Sine, 0.3f, 0.003f, 0.2f));

    /// <summary>A short soft drop, for a star emptying.</summary>
    public static AudioClip StarLose() => ClipSynth.Chirp("star lose", 660, 330, 0.2f, ClipSynth.Waveform.Triangle, 0.25f, 0.005f, 0.12f);
}
