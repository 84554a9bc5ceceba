namespace Verdanta.Engine;

/// <summary>
/// Groups of sounds with volumes in decibels, set and read by their parameter names. Every group
/// hangs under "Master" (parameter "Master Volume"); <see cref="CreateDefault"/> adds "Effects"
/// ("Effects Volume").
/// </summary>
public sealed class AudioMixer
{
    public const string MasterVolume = "Master Volume";
    public const string EffectsVolume = "Effects Volume";

    readonly Dictionary<string, AudioMixerGroup> byParameter = [];
    readonly Dictionary<string, AudioMixerGroup> byName = [];

    public AudioMixer() => Master = Add("Master", MasterVolume, null);

    public AudioMixerGroup Master { get; }

    public static AudioMixer CreateDefault()
    {
        var mixer = new AudioMixer();
        mixer.AddGroup("Effects", EffectsVolume);
        return mixer;
    }

    public AudioMixerGroup AddGroup(string name, string parameter, AudioMixerGroup? parent = null)
    {
        if (byName.ContainsKey(name)) throw new ArgumentException($"the mixer already has a group {name}", nameof(name));
        if (byParameter.ContainsKey(parameter)) throw new ArgumentException($"the mixer already exposes {parameter}", nameof(parameter));
        return Add(name, parameter, parent ?? Master);
    }

    public AudioMixerGroup? FindGroup(string name) => byName.GetValueOrDefault(name);

    /// <summary>Sets a parameter in decibels (kept within −80 … 20); false when no group exposes it.</summary>
    public bool SetFloat(string parameter, float decibels)
    {
        if (!byParameter.TryGetValue(parameter, out var group)) return false;
        group.Decibels = decibels;
        return true;
    }

    public bool GetFloat(string parameter, out float decibels)
    {
        bool found = byParameter.TryGetValue(parameter, out var group);
        decibels = group?.Decibels ?? 0;
        return found;
    }

    AudioMixerGroup Add(string name, string parameter, AudioMixerGroup? parent)
    {
        var group = new AudioMixerGroup(name, parameter, parent);
        byName.Add(name, group);
        byParameter.Add(parameter, group);
        return group;
    }
}
