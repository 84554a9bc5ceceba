namespace Verdanta.Engine;

/// <summary>A channel of the mixer: its volume in decibels, exposed under a parameter name, scaled by its parent's.</summary>
public sealed class AudioMixerGroup
{
    /// <summary>At or below this the group is silent.</summary>
    public const float SilentDecibels = -80f;
    public const float MaxDecibels = 20f;

    float decibels;

    internal AudioMixerGroup(string name, string parameter, AudioMixerGroup? parent)
    {
        Name = name;
        Parameter = parameter;
        Parent = parent;
    }

    public string Name { get; }
    public string Parameter { get; }
    public AudioMixerGroup? Parent { get; }

    public float Decibels
    {
        get => decibels;
        internal set => decibels = Math.Clamp(float.IsNaN(value) ? SilentDecibels : value, SilentDecibels, MaxDecibels);
    }

    /// <summary>The linear factor sounds routed here are played with, this group's and its parents' together.</summary>
    public float Gain => ToGain(decibels) * (Parent?.Gain ?? 1f);

    public static float ToGain(float decibels) => decibels <= SilentDecibels ? 0 : MathF.Pow(10, decibels / 20f);
}
