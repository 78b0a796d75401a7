/*
 * Pins down what ScriptParser accepts, how it words its errors and which command tree it builds. A
 * bad script must throw a ScriptParseException whose Errors give file, line, source text and
 * reason; a good one comes back as commands, with nested ones in Body. Nothing here runs a script,
 * so the tests need no host or scene.
 */
using IronRep.Engine.Headless;
using IronRep.Engine.Input;

namespace IronRep.Engine.Tests;

/// <summary>The script language's parse-time checks: every bad line is named with its number before anything runs.</summary>
public class ScriptParserTests
{
    /// <summary>
    /// Several of these texts would pass .NET's own parsing: double takes Infinity and NaN, and
    /// Enum.Parse takes 999 and -1. The parser therefore needs its own checks of ranges and names.
    /// </summary>
    [Theory]
    [InlineData("wait 1e308", "at most 3600")]
    [InlineData("wait Infinity", "not \"Infinity\"")]
    [InlineData("wait NaN", "not \"NaN\"")]
    [InlineData("wait -5", "more than 0")]
    [InlineData("wait 0", "more than 0")]
    [InlineData("wait soon", "not \"soon\"")]
    [InlineData("frames 99999999999999", "from 1 to 1000000")]
    [InlineData("frames -3", "from 1 to 1000000")]
    [InlineData("frames 2.5", "from 1 to 1000000")]
    [InlineData("repeat 0", "from 1 to 10000")]
    [InlineData("key 999", "unknown key \"999\"")]
    [InlineData("key -1", "unknown key \"-1\"")]
    [InlineData("key None", "unknown key \"None\"")]
    [InlineData("key Meta", "unknown key \"Meta\"")]
    [InlineData("key W+Enter", "\"W\" is not a modifier")]
    [InlineData("key Alt+", "unknown key \"\"")]
    [InlineData("key Alt+Ctrl", "unknown key \"Ctrl\"")]
    [InlineData("expect Menu.menu", "expect needs EXPR OP VALUE")]
    [InlineData("expect == 3", "nothing to compare")]
    [InlineData("expect Player.player.money < lots", "compares with a number")]
    [InlineData("tap", "tap needs an argument")]
    [InlineData("jump 3", "unknown command \"jump\"")]
    [InlineData("end", "end without a repeat")]
    public void A_bad_line_is_rejected_at_parse_time_with_its_number(string bad, string why)
    {
        // A comment and a good command come first, so the number 3 shows that comment lines are
        // counted too.
        var e = Assert.Throws<ScriptParseException>(() => ScriptParser.Parse(["# header", "frames 1", bad], "t.script"));
        var error = Assert.Single(e.Errors);
        Assert.StartsWith($"t.script:3: {bad}: ", error);
        Assert.Contains(why, error);
    }

    [Fact]
    public void Every_bad_line_is_named_and_an_unclosed_repeat_names_its_own_line()
    {
        var e = Assert.Throws<ScriptParseException>(() => ScriptParser.Parse(["wait -1", "repeat 3", "frames 0", "key W"], "t.script"));
        Assert.Equal(3, e.Errors.Count);
        Assert.StartsWith("t.script:1: wait -1:", e.Errors[0]);
        Assert.StartsWith("t.script:3: frames 0:", e.Errors[1]);
        Assert.Equal("t.script:2: repeat 3: repeat without an end", e.Errors[2]);
    }

    /// <summary>
    /// Each line keeps within its own limit and only the product is too large: 10000 × 10000 × 1 is
    /// 100,000,000 frames, and 100 × 3600 s is 360,000 s.
    /// </summary>
    [Theory]
    [InlineData(new[] { "repeat 10000", "repeat 10000", "frames 1", "end", "end" }, "more than 1000000")]
    [InlineData(new[] { "repeat 100", "wait 3600", "end" }, "more than 86400")]
    public void A_script_whose_repeats_run_absurdly_long_is_rejected(string[] lines, string why)
    {
        var e = Assert.Throws<ScriptParseException>(() => ScriptParser.Parse(lines, "t.script"));
        // The prefix holds no line number, because the total belongs to the whole script.
        Assert.Contains(e.Errors, error => error.StartsWith("t.script: the script ", StringComparison.Ordinal) && error.Contains(why));
    }

    /// <summary>
    /// A bare 7 must give the digit key; Enum.Parse would take it as the member whose value is 7.
    /// </summary>
    [Theory]
    [InlineData("w", Key.W)]
    [InlineData("SPACE", Key.Space)]
    [InlineData("f12", Key.F12)]
    [InlineData("7", Key.Digit7)]
    [InlineData("Digit0", Key.Digit0)]
    [InlineData("escape", Key.Escape)]
    public void Keys_are_the_engines_own_in_any_case_and_digits_stand_for_themselves(string text, Key key)
    {
        Assert.Equal(key, ScriptParser.KeyOf(text));
    }

    /// <summary>
    /// A modifier's name standing alone is the key itself, so "alt" gives Key.Alt with modifier
    /// None.
    /// </summary>
    [Theory]
    [InlineData("alt+enter", Key.Alt, Key.Enter)]
    [InlineData("Shift + Tab", Key.Shift, Key.Tab)]
    [InlineData("F11", Key.None, Key.F11)]
    [InlineData("alt", Key.None, Key.Alt)]
    public void A_key_command_may_hold_a_modifier(string text, Key modifier, Key key)
    {
        var command = Assert.Single(ScriptParser.Parse(["key " + text]));
        Assert.Equal((modifier, key), (command.Modifier, command.Key));
    }

    [Fact]
    public void Every_key_the_engine_knows_parses_by_its_name()
    {
        foreach (var name in ScriptParser.KeyNames()) Assert.Equal(name, ScriptParser.KeyOf(name).ToString());
        // One less than the enum, since None is no key a script may name. The count also catches a
        // name left out of KeyNames, which the loop alone would miss.
        Assert.Equal(Enum.GetValues<Key>().Length - 1, ScriptParser.KeyNames().Count());
    }

    [Fact]
    public void Repeats_nest_and_keep_their_bodies()
    {
        var commands = ScriptParser.Parse(["repeat 2", "  key W", "  repeat 3", "    frames 1", "  end", "end", "wait 0.5"]);
        Assert.Equal(["repeat", "wait"], commands.Select(c => c.Verb));
        var outer = commands[0];
        Assert.Equal(2, outer.Count);
        Assert.Equal(["key", "repeat"], outer.Body.Select(c => c.Verb));
        Assert.Equal(3, outer.Body[1].Count);
        // Line numbers count from 1 over the whole script, so a command two levels down still
        // reports 4.
        Assert.Equal(4, outer.Body[1].Body[0].Line);
    }
}
