using Verdanta.Engine.Events;

namespace Verdanta;

/// <summary>
/// The game's mixer: named parameters in decibels ("Master Volume", "Effects Volume"). An audio
/// backend listens to <see cref="OnParameterChanged"/>; without one the values are simply kept.
/// </summary>
public sealed class VolumeMixer
{
    public const string MasterVolume = "Master Volume";
    public const string EffectsVolume = "Effects Volume";

    readonly Dictionary<string, float> parameters = new(StringComparer.Ordinal) { [MasterVolume] = 0f, [EffectsVolume] = 0f };

    public GameEvent<string, float> OnParameterChanged { get; } = new(nameof(OnParameterChanged));

    /// <summary>Sets a parameter that the mixer exposes; an unknown name is refused, as a mixer would.</summary>
    public bool SetFloat(string name, float decibels)
    {
        if (!parameters.ContainsKey(name)) return false;
        parameters[name] = decibels;
        OnParameterChanged.Invoke(name, decibels);
        return true;
    }

    public bool TryGetFloat(string name, out float decibels) => parameters.TryGetValue(name, out decibels);
}
