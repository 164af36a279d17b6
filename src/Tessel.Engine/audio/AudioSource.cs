namespace Tessel.Engine.Audio;

/// <summary>
/// Plays a clip on the object. The playback clock runs on real (unscaled) frame time, so a sound
/// goes on while game time stands still, and it is kept here rather than by the device: a source
/// plays until its clip's length has passed, with or without a sound device.
/// </summary>
public sealed class AudioSource : Component
{
    private AudioClip? clip;
    private float volume = 1f;
    private IAudioVoice? voice;
    private bool playing;
    private bool paused;

    /// <summary>Unscaled engine time at which position 0 played (playing), or the held position (paused).</summary>
    private double startedAt;
    private double heldPosition;

    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (clip == value) return;
            Stop();
            clip = value;
        }
    }

    public bool Loop { get; set; }

    /// <summary>0 to 1.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
            voice?.SetVolume(volume);
        }
    }

    public bool IsPlaying => playing && clip != null && (Loop || Now - startedAt < clip.Length);

    public bool IsPaused => paused;

    /// <summary>Playback position in seconds; setting it moves playback there.</summary>
    public float Time
    {
        get
        {
            if (clip == null) return 0f;
            if (paused) return (float)heldPosition;
            if (!playing) return 0f;
            var elapsed = Now - startedAt;
            if (Loop) return (float)(elapsed % clip.Length);
            return elapsed < clip.Length ? (float)elapsed : 0f;
        }
        set
        {
            if (clip == null) return;
            var position = float.IsFinite(value) ? Math.Clamp(value, 0.0, clip.Length) : 0.0;
            if (paused)
            {
                heldPosition = position;
                return;
            }
            if (IsPlaying) StartAt(position);
        }
    }

    /// <summary>Plays the clip from the start (or from where it was paused).</summary>
    public void Play()
    {
        if (clip == null || !IsLive) return;
        StartAt(paused ? heldPosition : 0.0);
    }

    public void Stop()
    {
        voice?.Stop();
        voice = null;
        playing = false;
        paused = false;
    }

    public void Pause()
    {
        if (!IsPlaying) return;
        heldPosition = Time;
        paused = true;
        playing = false;
        voice?.Pause();
    }

    public void UnPause()
    {
        if (!paused) return;
        paused = false;
        playing = true;
        startedAt = Now - heldPosition;
        voice?.Resume();
    }

    /// <summary>Plays a clip once at this source's volume without disturbing the clip it is playing.</summary>
    public void PlayOneShot(AudioClip oneShot, float volumeScale = 1f)
    {
        if (!IsLive) return;
        Device.Start(oneShot, 0, false, Math.Clamp(volume * volumeScale, 0f, 1f));
    }

    internal override void EngineDisable() => Stop();

    private void StartAt(double position)
    {
        voice?.Stop();
        paused = false;
        playing = true;
        startedAt = Now - position;
        voice = Device.Start(clip!, (long)(position * clip!.SampleRate), Loop, volume);
    }

    private GameLoop Owner => GameObject.Scene.loop;

    private double Now => Owner.Clock.UnscaledTime;

    /// <summary>Frames run unseen catch the game up at once; their sounds would come all together.</summary>
    private IAudioDevice Device => Owner.Unseen ? Unheard : Owner.Backend.Audio;

    private static readonly SilentAudioDevice Unheard = new();
}
