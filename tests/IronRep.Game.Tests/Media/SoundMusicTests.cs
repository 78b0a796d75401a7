/*
 * Drives the music player frame by frame over silent clips and checks when it plays, repeats and
 * moves on. Each test writes its clips to the host's Music folder, adds the player and steps fixed
 * frames, reading the audio source after each one. The clips must be written before the player is
 * added, since it lists them at that point.
 */
using IronRep.Engine;
using IronRep.Engine.Audio;
using IronRep.Game.Media;

namespace IronRep.Game.Tests.Media;

public class SoundMusicTests
{
    /// <summary>
    /// Seconds of game time per step; a 0.5 s clip lasts about ten frames.
    /// </summary>
    private const float FRAME = 0.05f;

    private static SoundMusic AddPlayer(TestHost t)
    {
        var o = new SceneObject("Music");
        var music = o.AddComponent<SoundMusic>();
        t.Scene.Add(o);
        return music;
    }

    private static AudioSource Source(SoundMusic music) => music.music_audio_source!;

    /// <summary>The clip names in the order they start, over the given game time.</summary>
    private static List<string> PlayOrder(TestHost t, SoundMusic music, float seconds)
    {
        var order = new List<string>();
        var wasPlaying = false;
        for (var time = 0f; time < seconds; time += FRAME)
        {
            t.Runner.StepFrame(FRAME);
            var source = Source(music);
            // A start is a change from silent to playing, so two plays are told apart by the
            // silent frame the player leaves between them.
            if (source.IsPlaying && !wasPlaying) order.Add(source.Clip!.ResourcePath);
            wasPlaying = source.IsPlaying;
        }
        return order;
    }

    [Fact]
    public void One_clip_repeats_with_a_frame_or_two_of_silence_between_plays()
    {
        using var t = new TestHost();
        t.WriteSilence("Music/only.wav", 0.5f);
        var music = AddPlayer(t);

        var silentFrames = 0;
        var plays = 0;
        var wasPlaying = false;
        for (var i = 0; i < 40; i++)
        {
            t.Runner.StepFrame(FRAME);
            var source = Source(music);
            if (!source.IsPlaying && plays > 0) silentFrames++;
            if (source.IsPlaying && !wasPlaying) plays++;
            wasPlaying = source.IsPlaying;
        }

        // Forty frames are 2 s. Ten frames of sound and one or two of silence make a cycle of 11
        // or 12, which leaves room for three or four starts.
        Assert.InRange(plays, 3, 4);
        // The source stops at the end of one frame; the next clears the clip and the one after plays.
        Assert.InRange(silentFrames, plays - 1, 2 * (plays - 1));
        // The player sets its source to this volume itself; the test never writes it.
        Assert.Equal(0.1f, Source(music).Volume);
    }

    [Fact]
    public void Three_clips_from_index_2_play_2_0_1_2()
    {
        using var t = new TestHost();
        t.WriteSilence("Music/a.wav", 0.3f);
        t.WriteSilence("Music/b.wav", 0.4f);
        t.WriteSilence("Music/c.wav", 0.5f);
        var music = AddPlayer(t);
        Assert.Equal(["Music/a", "Music/b", "Music/c"], music.music_clips.Select(c => c.ResourcePath));
        // Set before the first frame, so the player starts with the third clip and then wraps
        // round to index 0.
        music.current_music_clip = 2;

        // The first three clips last 0.5, 0.3 and 0.4 s, 1.2 s in all, so even with the gaps the
        // fourth start falls within 2 s.
        var order = PlayOrder(t, music, 2f);

        Assert.Equal(["Music/c", "Music/a", "Music/b", "Music/c"], order.Take(4));
    }

    [Theory]
    [InlineData(0.98f, "Music/a", 0)]
    [InlineData(0.995f, null, 1)]
    public void A_stopped_clip_replays_below_99_percent_and_moves_on_above(float stoppedAt, string? clipNextFrame, int indexNextFrame)
    {
        using var t = new TestHost();
        t.WriteSilence("Music/a.wav", 2f);
        t.WriteSilence("Music/b.wav", 2f);
        var music = AddPlayer(t);
        music.current_music_clip = 0;
        t.Runner.StepFrame(FRAME);
        var source = Source(music);
        Assert.True(source.IsPlaying);

        // In a 2 s clip the 99 percent mark is at 1.98 s. Stopping at 1.96 s replays the clip in
        // the next frame; stopping at 1.99 s counts as finished, so that frame clears the clip and
        // advances the index, and nothing plays yet.
        source.Position = stoppedAt * 2f;
        source.Stop();
        t.Runner.StepFrame(FRAME);

        Assert.Equal(clipNextFrame, source.Clip?.ResourcePath);
        Assert.Equal(clipNextFrame != null, source.IsPlaying);
        Assert.Equal(indexNextFrame, music.current_music_clip);
    }

    [Fact]
    public void An_empty_or_missing_folder_neither_fails_nor_plays()
    {
        using var t = new TestHost();
        Directory.CreateDirectory(Path.Combine(t.Root, "Music"));
        var music = AddPlayer(t);

        t.Runner.Step(5);

        Assert.Empty(music.music_clips);
        // The source exists even without clips; it just never gets one.
        Assert.Null(Source(music).Clip);
        Assert.False(Source(music).IsPlaying);
    }
}
