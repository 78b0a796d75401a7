/*
 * Checks that pausing the host holds a playing sound and its playhead, and that resuming carries
 * both on. The fake output moves voice numbers between two sets as pause and resume come in, so
 * the test can read which voices sound. A headless runner steps the scene in 0.25 s frames, so the
 * source's position follows from the frame count and not from real time.
 */
using IronRep.Engine.Audio;
using IronRep.Engine.Headless;
using IronRep.Engine.Resources;

namespace IronRep.Engine.Tests.Audio;

public sealed class AudioPauseTests
{
    /// <summary>An output that keeps which voices sound and which are held, as a device would.</summary>
    private sealed class DeviceLikeOutput : IAudioOutput
    {
        public readonly HashSet<int> Sounding = new();
        public readonly HashSet<int> Held = new();
        private int next;

        public int Play(AudioClip clip, float volume, float pitch, float fromSeconds, bool loop)
        {
            // The counter is raised before use and no number comes back, so a voice started during
            // a pause can't be mistaken for a held one.
            Sounding.Add(++next);
            return next;
        }

        public void Stop(int voice)
        {
            Sounding.Remove(voice);
            Held.Remove(voice);
        }

        public void PauseAll()
        {
            Held.UnionWith(Sounding);
            Sounding.Clear();
        }

        public void ResumeAll()
        {
            Sounding.UnionWith(Held);
            Held.Clear();
        }

        public void SetVolume(int voice, float volume) { }
        public void SetPitch(int voice, float pitch) { }
        public void Update() { }
        public void Dispose() { }
    }

    [Fact]
    public void Pausing_holds_the_sound_and_the_playhead_and_resuming_carries_both_on()
    {
        var output = new DeviceLikeOutput();
        var runner = new HeadlessRunner(new ResourceStore(Path.GetTempPath()), audio: output);
        var source = new AudioSource { Clip = new AudioClip(1f, 22050, 1) };
        runner.Scene.CreateObject("Speaker").AddComponent(source);
        source.Play();
        runner.StepFrame(0.25f);
        runner.StepFrame(0.25f);
        Assert.Equal(0.5f, source.Position, 4);

        runner.Host.SetPaused(true);
        var clickVoice = output.Play(new AudioClip(0.1f, 22050, 1), 1, 1, 0, false); // the pause screen's own sounds play
        // Ten frames of 0.25 s make 2.5 s, well past the 1 s clip, so a playhead that still moved
        // would have ended the source.
        for (var i = 0; i < 10; i++) runner.StepFrame(0.25f);
        Assert.Equal((0.5f, true), (source.Position, source.IsPlaying));
        Assert.Single(output.Held);
        Assert.Equal([clickVoice], output.Sounding);

        runner.Host.SetPaused(false);
        Assert.Empty(output.Held);
        // This output drops a voice only on Stop, so the 0.1 s click still counts beside the
        // resumed one.
        Assert.Equal(2, output.Sounding.Count);
        runner.StepFrame(0.25f);
        Assert.Equal(0.75f, source.Position, 4);
        runner.StepFrame(0.25f);
        Assert.False(source.IsPlaying); // it ends at the clip's length, the paused time not counted
    }
}
