using IronRep.Engine;
using IronRep.Engine.Audio;
using IronRep.Engine.Resources;

namespace IronRep.Game.Media;

/// <summary>
/// Background music: every clip of the folder "Music", one after another in a loop, from a
/// random first clip, quietly. The audio source's own playhead tells an early stop (played
/// again) from a clip that has run out (the next one starts a frame later).
/// </summary>
public sealed class SoundMusic : Component
{
    public const string MUSIC_FOLDER = "Music";
    public const float MUSIC_VOLUME = 0.1f;
    private const float FINISHED_FRACTION = 0.99f;

    internal AudioSource? music_audio_source;
    internal List<AudioClip> music_clips = new();
    internal int current_music_clip;

    protected override void OnCreate()
    {
        music_clips = new List<AudioClip>();
        music_audio_source = Object.AddComponent<AudioSource>();
        music_audio_source.Channel = AudioChannel.Music;
        GetSoundMusicClips();
    }

    protected override void OnFrame()
    {
        var source = music_audio_source;
        // An empty folder leaves nothing to play; without this the first step would index an empty list.
        if (source == null || source.IsPlaying || music_clips.Count == 0) return;

        if (source.Clip == null)
        {
            source.Clip = music_clips[current_music_clip];
            source.Volume = MUSIC_VOLUME;
            source.Play();
        }
        else if (source.Position < FINISHED_FRACTION * source.Clip.Length)
        {
            source.Play();
        }
        else
        {
            current_music_clip = (current_music_clip + 1) % music_clips.Count;
            source.Clip = null;
        }
    }

    private void GetSoundMusicClips()
    {
        music_clips = Resources.LoadAll<AudioClip>(MUSIC_FOLDER);
        current_music_clip = music_clips.Count == 0 ? 0 : Random.Shared.Next(music_clips.Count);
    }
}
