/*
 * Builds a scene in code in which 500 parents turn on every frame, each carrying four child
 * sprites, so that one benchmarked frame covers component updates, parent-to-child movement and
 * the drawing of 2,000 sprites.
 */
using BenchmarkDotNet.Attributes;
using IronRep.Engine;
using IronRep.Engine.Headless;
using IronRep.Engine.Rendering;
using IronRep.Engine.Resources;

namespace IronRep.Bench;

/// <summary>A headless frame of 2,000 sprite renderers and 500 components that update every frame.</summary>
[MemoryDiagnoser]
public class EngineFrameBench
{
    private HeadlessRunner runner = null!;

    public sealed class Spinner : Component
    {
        public float speed = 30;
        /// <summary>
        /// At 1/60 s a frame, the default speed of 30 adds 0.5 to the rotation, and the group's
        /// four child sprites move with it.
        /// </summary>
        protected override void OnFrame() => Transform.LocalRotation += speed * Time.FrameTime;
    }

    [GlobalSetup]
    public void Setup()
    {
        var texture = new Texture(64, 64);
        var sprite = new Sprite(texture, new RectF(0, 0, 64, 64), new(0.5f, 0.5f), 100, default);
        runner = new HeadlessRunner(new ResourceStore(Path.GetTempPath()));
        var scene = runner.Host.Scene;
        scene.CreateObject("Camera").AddComponent<Camera>();
        for (var g = 0; g < 500; g++)
        {
            var group = scene.CreateObject("Group " + g);
            group.AddComponent<Spinner>();
            for (var s = 0; s < 4; s++)
            {
                var o = scene.CreateObject("Sprite", group.Transform);
                o.Transform.LocalPosition = new(s * 0.3f, g * 0.01f);
                var r = o.AddComponent<SpriteRenderer>();
                r.Sprite = sprite;
                // Orders run from 0 to 6 and differ within a group: group 5 gives 5, 6, 0, 1, so
                // draw order does not follow creation order.
                r.SortingOrder = (g + s) % 7;
            }
        }
        runner.Step(120);
    }

    [Benchmark]
    public void Frame() => runner.Host.RunFrame(1f / 60f);
}
