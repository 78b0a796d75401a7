using IronRep.Engine.Headless;

namespace IronRep.Engine.Tests;

public class ScriptRunnerTests
{
    public sealed class Counter : Component
    {
        public int frames;
        public static int total;
        protected internal override void OnFrame()
        {
            frames++;
            total++;
        }
    }

    [Fact]
    public void Passing_expects_exit_0_and_a_failing_one_exits_1_naming_its_line()
    {
        using var t = new TestHost();
        t.Write("Scenes/S.scene.json", """{ "objects": [ { "name": "Clock", "components": [ { "type": "Counter" } ] } ] }""");
        var good = new StringWriter();
        var pass = new ScriptRunner(t.Runner, good).Run(["scene S", "frames 3", "expect [Clock].Counter.frames == 3", "print [Clock].active"], "ok.script");
        Assert.Equal(0, pass);
        Assert.Contains("[Clock].active = true", good.ToString());

        var bad = new StringWriter();
        var fail = new ScriptRunner(t.Runner, bad).Run(["frames 1", "# a comment", "expect [Clock].Counter.frames == 99", "expect [Clock].Counter.frames != 99"], "bad.script");
        Assert.Equal(1, fail);
        Assert.Contains("bad.script:3: expect [Clock].Counter.frames == 99: expected 99, got 4", bad.ToString());
        Assert.DoesNotContain("bad.script:4", bad.ToString());
    }
}
