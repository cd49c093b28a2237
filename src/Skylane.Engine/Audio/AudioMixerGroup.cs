namespace Skylane.Engine.Audio;

/// <summary>A bus of the <see cref="AudioMixer"/>: its volume in decibels applies to every source routed to it and to its child groups.</summary>
public sealed class AudioMixerGroup
{
    private readonly AudioMixer mMixer;
    private float mDecibels;

    internal AudioMixerGroup(AudioMixer mixer, string name, AudioMixerGroup? parent, int index)
    {
        mMixer = mixer;
        Name = name;
        Parent = parent;
        Index = index;
    }

    public string Name { get; }

    /// <summary>The group this one feeds; null for the master group.</summary>
    public AudioMixerGroup? Parent { get; }

    /// <summary>Volume in dB, kept within <see cref="AudioMixer.MinDecibels"/> (silent) and <see cref="AudioMixer.MaxDecibels"/>.</summary>
    public float VolumeDecibels
    {
        get => mDecibels;
        set
        {
            float v = AudioMixer.ClampDecibels(value);
            if (v != mDecibels)
            {
                mDecibels = v;
                mMixer.UpdateGains();
            }
        }
    }

    internal int Index { get; }

    /// <summary>Linear gain of this group alone.</summary>
    internal float OwnGain => AudioMixer.DecibelsToGain(mDecibels);

    public override string ToString() => Name;
}
