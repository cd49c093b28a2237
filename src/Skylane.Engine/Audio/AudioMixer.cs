namespace Skylane.Engine.Audio;

/// <summary>
/// Named groups in a tree under <see cref="Master"/>. A group's volume can be exposed under a parameter
/// name and set in decibels by <see cref="SetFloat"/>; -80 dB (or anything lower, minus infinity
/// included) is silence.
/// </summary>
public sealed class AudioMixer
{
    public const float MinDecibels = -80f;
    public const float MaxDecibels = 20f;
    internal const int MaxGroups = 32;

    private readonly AudioEngine mEngine;
    private readonly List<AudioMixerGroup> mGroups = [];
    private readonly Dictionary<string, AudioMixerGroup> mExposed = new(StringComparer.Ordinal);
    private readonly float[] mSentGain = new float[MaxGroups];

    internal AudioMixer(AudioEngine engine)
    {
        mEngine = engine;
        Array.Fill(mSentGain, 1f);
        Master = new AudioMixerGroup(this, "Master", null, 0);
        mGroups.Add(Master);
    }

    public AudioMixerGroup Master { get; }

    public IReadOnlyList<AudioMixerGroup> Groups => mGroups;

    /// <summary>Linear gain for a level in dB: 10^(dB/20), and exactly 0 at or below <see cref="MinDecibels"/>.</summary>
    public static float DecibelsToGain(float decibels) =>
        decibels <= MinDecibels || float.IsNaN(decibels) ? 0f : MathF.Pow(10f, ClampDecibels(decibels) / 20f);

    /// <summary>Level in dB for a linear gain: 20·log10(gain), floored at <see cref="MinDecibels"/>.</summary>
    public static float GainToDecibels(float gain) =>
        gain > 0f ? ClampDecibels(20f * MathF.Log10(gain)) : MinDecibels;

    /// <summary>
    /// Adds a group under <paramref name="parent"/> (the master group when null). A group of that name
    /// that exists already is returned as it is: every build of a scene asks for its groups again.
    /// </summary>
    public AudioMixerGroup AddGroup(string name, AudioMixerGroup? parent = null)
    {
        if (FindGroup(name) is { } existing)
        {
            if (existing.Parent != (parent ?? Master))
            {
                mEngine.Log.Warning($"Mixer group '{name}' exists under '{existing.Parent?.Name}'; it stays there", "AudioMixer");
            }

            return existing;
        }

        if (mGroups.Count >= MaxGroups)
        {
            throw new InvalidOperationException($"The mixer holds at most {MaxGroups} groups.");
        }

        var group = new AudioMixerGroup(this, name, parent ?? Master, mGroups.Count);
        mGroups.Add(group);
        return group;
    }

    public AudioMixerGroup? FindGroup(string name) => mGroups.Find(g => g.Name == name);

    /// <summary>Makes <paramref name="group"/>'s volume settable as parameter <paramref name="parameter"/>.</summary>
    public void ExposeVolume(string parameter, AudioMixerGroup group) => mExposed[parameter] = group;

    /// <summary>Sets an exposed volume in dB; false (and a warning) when no parameter has that name.</summary>
    public bool SetFloat(string parameter, float decibels)
    {
        if (!mExposed.TryGetValue(parameter, out AudioMixerGroup? group))
        {
            mEngine.Log.Warning($"Mixer has no exposed parameter '{parameter}'", "AudioMixer");
            return false;
        }

        group.VolumeDecibels = decibels;
        return true;
    }

    /// <summary>Reads an exposed volume in dB.</summary>
    public bool GetFloat(string parameter, out float decibels)
    {
        if (mExposed.TryGetValue(parameter, out AudioMixerGroup? group))
        {
            decibels = group.VolumeDecibels;
            return true;
        }

        decibels = 0f;
        return false;
    }

    internal static float ClampDecibels(float decibels) =>
        float.IsNaN(decibels) ? MinDecibels : Math.Clamp(decibels, MinDecibels, MaxDecibels);

    /// <summary>Sends the mixer each group's gain with its parents' gains multiplied in, where it changed.</summary>
    internal void UpdateGains()
    {
        foreach (AudioMixerGroup g in mGroups)
        {
            float gain = 1f;
            for (AudioMixerGroup? p = g; p != null; p = p.Parent)
            {
                gain *= p.OwnGain;
            }

            if (gain != mSentGain[g.Index])
            {
                mSentGain[g.Index] = gain;
                mEngine.SendGroupGain(g.Index, gain);
            }
        }
    }
}
