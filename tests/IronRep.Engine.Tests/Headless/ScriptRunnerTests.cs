/*
 * Runs small scripts through ScriptRunner on a test host and checks the exit code and the printed
 * text: 0 when the expects hold, 1 when one fails, 2 when the script doesn't parse. Each test
 * first writes a scene file that names one of the nested components by type, and the script's
 * scene command then loads it. Counter and KeyLog note what happens in each frame, so a test can
 * tell how many frames ran and which keys arrived.
 */
using IronRep.Engine.Headless;

namespace IronRep.Engine.Tests;

public class ScriptRunnerTests
{
    public sealed class Counter : Component
    {
        public int frames;
        /// <summary>
        /// Shared by all Counters in the process, so a test that reads it must set it to 0 first.
        /// It can show that no frame ran even when no scene was loaded and there is no instance to
        /// ask.
        /// </summary>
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
        // The host carries on from the first run: three frames there and one here make the 4 in
        // the message. The last expect holds, as 4 is not 99, so it must print no failure.
        var fail = new ScriptRunner(t.Runner, bad).Run(["frames 1", "# a comment", "expect [Clock].Counter.frames == 99", "expect [Clock].Counter.frames != 99"], "bad.script");
        Assert.Equal(1, fail);
        Assert.Contains("bad.script:3: expect [Clock].Counter.frames == 99: expected 99, got 4", bad.ToString());
        Assert.DoesNotContain("bad.script:4", bad.ToString());
    }

    /// <summary>
    /// The script runs 2 × (1 + 2 × 1) = 6 frames. The row with &gt;= 6.00001 holds although 6 is
    /// smaller, so the comparison allows a small tolerance. Booleans can be equal or not but have
    /// no order, so "active &lt; 1" counts as a failed expect.
    /// </summary>
    [Theory]
    [InlineData("expect [Clock].Counter.frames == 6", true)]
    [InlineData("expect [Clock].Counter.frames != 6", false)]
    [InlineData("expect [Clock].Counter.frames < 7", true)]
    [InlineData("expect [Clock].Counter.frames < 6", false)]
    [InlineData("expect [Clock].Counter.frames <= 6", true)]
    [InlineData("expect [Clock].Counter.frames >= 6.00001", true)]
    [InlineData("expect [Clock].Counter.frames > 6", false)]
    [InlineData("expect [Clock].Counter.frames > 5.5", true)]
    [InlineData("expect [Clock].active == True", true)]
    [InlineData("expect [Clock].active == FALSE", false)]
    [InlineData("expect [Clock].active != false", true)]
    [InlineData("expect [Clock].active < 1", false)]
    public void Repeat_runs_its_body_N_times_and_expect_compares_numbers_and_booleans_in_any_case(string expect, bool holds)
    {
        using var t = new TestHost();
        t.Write("Scenes/S.scene.json", """{ "objects": [ { "name": "Clock", "components": [ { "type": "Counter" } ] } ] }""");
        var output = new StringWriter();
        var result = new ScriptRunner(t.Runner, output).Run(["scene S", "repeat 2", "  frames 1", "  repeat 2", "    frames 1", "  end", "end", expect], "r.script");
        Assert.True((result == 0) == holds, output.ToString());
        if (!holds) Assert.Contains("r.script:8: " + expect + ": expected ", output.ToString());
    }

    [Fact]
    public void A_script_with_a_bad_line_runs_nothing_and_exits_2_naming_the_line()
    {
        using var t = new TestHost();
        t.Write("Scenes/S.scene.json", """{ "objects": [ { "name": "Clock", "components": [ { "type": "Counter" } ] } ] }""");
        var output = new StringWriter();
        Counter.total = 0;
        // The bad line stands last, so the scene and its five frames would have run if lines were
        // parsed only as they were reached.
        var result = new ScriptRunner(t.Runner, output).Run(["scene S", "frames 5", "wait Infinity"], "bad.script");
        Assert.Equal(2, result);
        Assert.Equal(0, Counter.total);
        Assert.Contains("bad.script:3: wait Infinity: ", output.ToString());
        Assert.Contains("script rejected: 1 bad line(s)", output.ToString());
    }

    [Fact]
    public void A_key_line_presses_that_key_for_the_next_frame()
    {
        using var t = new TestHost();
        t.Write("Scenes/S.scene.json", """{ "objects": [ { "name": "Keys", "components": [ { "type": "KeyLog" } ] } ] }""");
        var output = new StringWriter();
        // There is no frames line, so the key lines must step frames themselves for KeyLog to see
        // anything. Each key is listed once, so a press does not carry over into the next line's
        // frame.
        Assert.Equal(0, new ScriptRunner(t.Runner, output).Run(["scene S", "key space", "key 3", "key F5"], "k.script"));
        Assert.Equal([IronRep.Engine.Input.Key.Space, IronRep.Engine.Input.Key.Digit3, IronRep.Engine.Input.Key.F5], t.Scene.Find("Keys")!.GetComponent<KeyLog>()!.pressed);
    }

    public sealed class KeyLog : Component
    {
        public readonly List<IronRep.Engine.Input.Key> pressed = new();
        protected internal override void OnFrame()
        {
            // None is skipped as it is no real key. Keys pressed in the same frame would be listed
            // in enum order, not in the order pressed.
            foreach (var key in Enum.GetValues<IronRep.Engine.Input.Key>())
                if (key != IronRep.Engine.Input.Key.None && Input.IsKeyPressed(key)) pressed.Add(key);
        }
    }
}
