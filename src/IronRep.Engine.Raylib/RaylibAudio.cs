/*
 * Starts, adjusts and ends playing voices, each known to callers by a number that Play returns.
 * Play takes a voice object from the spare stack, fills it through StartSound or StartStream and
 * adds it to the live list. Update must run regularly: it keeps streams supplied and passes ended
 * voices to Finish, which frees their raylib handle and returns the object to the stack. Stop,
 * SetVolume and SetPitch look the number up and do nothing once it is gone.
 */
using IronRep.Engine.Audio;
using IronRep.Engine.Resources;
using IronRep.Engine.Services;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace IronRep.Engine.Raylib;

/// <summary>
/// Sound through raylib. Short WAVs play as aliases of one loaded sound, so the same clip can
/// overlap itself; OGG music, loops and starts past 0 play as streams, fed once a frame by
/// <see cref="Update"/>. With no audio device every call is accepted and nothing is heard.
/// </summary>
public sealed class RaylibAudio : IAudioOutput
{
    private readonly bool ready;
    /// <summary>
    /// One loaded sound per clip, kept until Dispose. A clip that failed to load stays here as an
    /// invalid entry, so its file is not tried again.
    /// </summary>
    private readonly Dictionary<AudioClip, Sound> sounds = new();
    private readonly List<AudioVoice> voices = new();
    /// <summary>
    /// Finished voice objects for reuse; one is never here and in the live list at once.
    /// </summary>
    private readonly Stack<AudioVoice> spare = new();
    private int nextId;

    public RaylibAudio()
    {
        if (!DeviceMayExist())
        {
            DebugLog.Log("raylib: no sound server or sound card on this machine; playing without sound");
            return;
        }
        RL.InitAudioDevice();
        ready = RL.IsAudioDeviceReady();
        if (!ready) DebugLog.Log("raylib: no audio device could be opened; playing without sound");
    }

    /// <summary>
    /// On Linux, a device needs a sound card or a sound server's socket. Without either, trying
    /// only fills stderr with the sound library's complaints (CI machines, containers).
    /// </summary>
    private static bool DeviceMayExist()
    {
        if (!OperatingSystem.IsLinux()) return true;
        if (Directory.Exists("/dev/snd")) return true;
        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        if (!string.IsNullOrEmpty(runtime) && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0")))) return true;
        return !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"));
    }

    public bool DeviceReady => ready;
    public int PlayingVoices => voices.Count;

    /// <summary>
    /// Returns the new voice's number, or 0 when nothing was started.
    /// </summary>
    public int Play(AudioClip clip, float volume, float pitch, float fromSeconds, bool loop)
    {
        if (!ready || clip.FilePath.Length == 0) return 0;
        var voice = spare.Count > 0 ? spare.Pop() : new AudioVoice();
        // A raylib sound can neither loop nor seek, so a short WAV asked to start at 0.5 s becomes
        // a stream; a start of 0.0005 s still counts as the beginning.
        voice.IsStream = clip.IsStreamed || loop || fromSeconds > 0.001f;
        if (voice.IsStream ? !StartStream(voice, clip, volume, pitch, fromSeconds, loop) : !StartSound(voice, clip, volume, pitch))
        {
            spare.Push(voice);
            return 0;
        }
        // Counting up before use makes the first number 1, leaving 0 to mean no voice.
        voice.Id = ++nextId;
        voices.Add(voice);
        return voice.Id;
    }

    private bool StartSound(AudioVoice voice, AudioClip clip, float volume, float pitch)
    {
        if (!sounds.TryGetValue(clip, out var loaded))
        {
            loaded = File.Exists(clip.FilePath) ? RL.LoadSound(clip.FilePath) : default;
            sounds[clip] = loaded;
        }
        if (!RL.IsSoundValid(loaded)) return false;
        // The alias shares the loaded sound's samples but has its own volume, pitch and position.
        voice.Sound = RL.LoadSoundAlias(loaded);
        RL.SetSoundVolume(voice.Sound, volume);
        RL.SetSoundPitch(voice.Sound, pitch);
        RL.PlaySound(voice.Sound);
        return true;
    }

    private static bool StartStream(AudioVoice voice, AudioClip clip, float volume, float pitch, float fromSeconds, bool loop)
    {
        if (!File.Exists(clip.FilePath)) return false;
        var music = RL.LoadMusicStream(clip.FilePath);
        if (!RL.IsMusicValid(music)) return false;
        // Music is a struct: looping has to be set before the copy into the voice below.
        music.Looping = loop;
        RL.SetMusicVolume(music, volume);
        RL.SetMusicPitch(music, pitch);
        RL.PlayMusicStream(music);
        if (fromSeconds > 0.001f) RL.SeekMusicStream(music, fromSeconds);
        voice.Music = music;
        return true;
    }

    public void Stop(int voice)
    {
        var i = IndexOf(voice);
        if (i >= 0) Finish(i);
    }

    public void SetVolume(int voice, float volume)
    {
        var i = IndexOf(voice);
        if (i < 0) return;
        var v = voices[i];
        if (v.IsStream) RL.SetMusicVolume(v.Music, volume);
        else RL.SetSoundVolume(v.Sound, volume);
    }

    public void SetPitch(int voice, float pitch)
    {
        var i = IndexOf(voice);
        if (i < 0) return;
        var v = voices[i];
        if (v.IsStream) RL.SetMusicPitch(v.Music, pitch);
        else RL.SetSoundPitch(v.Sound, pitch);
    }

    public void PauseAll()
    {
        foreach (var v in voices)
        {
            // Held marks what was paused here, so a voice started afterwards plays on and
            // ResumeAll passes it by.
            if (v.Held) continue;
            if (v.IsStream) RL.PauseMusicStream(v.Music);
            else RL.PauseSound(v.Sound);
            v.Held = true;
        }
    }

    public void ResumeAll()
    {
        foreach (var v in voices)
        {
            if (!v.Held) continue;
            if (v.IsStream) RL.ResumeMusicStream(v.Music);
            else RL.ResumeSound(v.Sound);
            v.Held = false;
        }
    }

    /// <summary>Feeds the streams and lets go of voices that have finished (a paused one has not).</summary>
    public void Update()
    {
        // Backwards, because Finish moves the last voice into the freed slot: that one has already
        // been visited.
        for (var i = voices.Count - 1; i >= 0; i--)
        {
            var v = voices[i];
            // raylib reports a paused voice as not playing, so without this check it would be
            // finished.
            if (v.Held) continue;
            if (v.IsStream) RL.UpdateMusicStream(v.Music);
            var playing = v.IsStream ? RL.IsMusicStreamPlaying(v.Music) : RL.IsSoundPlaying(v.Sound);
            if (!playing) Finish(i);
        }
    }

    private int IndexOf(int id)
    {
        if (id == 0) return -1;
        for (var i = 0; i < voices.Count; i++)
            if (voices[i].Id == id) return i;
        return -1;
    }

    private void Finish(int index)
    {
        var v = voices[index];
        if (v.IsStream)
        {
            RL.StopMusicStream(v.Music);
            RL.UnloadMusicStream(v.Music);
        }
        else
        {
            RL.StopSound(v.Sound);
            RL.UnloadSoundAlias(v.Sound);
        }
        // Removal without shifting: finishing index 0 of A, B, C leaves C, B, so list order means
        // nothing.
        voices[index] = voices[^1];
        voices.RemoveAt(voices.Count - 1);
        v.Id = 0;
        v.Held = false;
        spare.Push(v);
    }

    /// <summary>
    /// Voices go first, since aliases use the samples of the loaded sounds, and the device closes
    /// last.
    /// </summary>
    public void Dispose()
    {
        while (voices.Count > 0) Finish(voices.Count - 1);
        foreach (var sound in sounds.Values)
            if (RL.IsSoundValid(sound)) RL.UnloadSound(sound);
        sounds.Clear();
        if (ready) RL.CloseAudioDevice();
    }
}
