/*
 * Runs the real program on a data folder whose save has had its permission bits removed. In one
 * test the program can still rename the file, so it must set it aside and start afresh; in the
 * other it cannot, so it must leave the file alone and show a notice. `RunGame` picks the account
 * the program runs under, and both tests compare the old save with `record` byte for byte to prove
 * that nothing was lost.
 */
using IronRep.Game.Model;
using IronRep.Game.Tests.Shell;
using Xunit.Abstractions;

namespace IronRep.Game.Tests.Launch;

/// <summary>
/// A save file the player's account may not read, through the real program. Root reads every
/// file, so where the tests run as root the program runs as the unprivileged user nobody.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class SavePermissionTests : IDisposable
{
    private const string UNPRIVILEGED = "65534";
    private readonly string folder = Path.Combine(Path.GetTempPath(), "ironrep-perm-" + Guid.NewGuid().ToString("N"));
    private readonly ITestOutputHelper output;
    private readonly byte[] record = PlayerSaveFormat.ToBytes(new Player { money = 150, clothes_type = 3 });

    public SavePermissionTests(ITestOutputHelper output)
    {
        this.output = output;
        Directory.CreateDirectory(folder);
    }

    public void Dispose()
    {
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    private static bool IsRoot => Environment.UserName == "root";

    private string Main => Path.Combine(folder, SaveFile.SAVE_FILE_NAME);

    private Task<(int exit, string output)> RunGame(params string[] args)
    {
        // `--clear-groups` drops the extra groups inherited from root, which could still grant
        // access, and `--` ends setpriv's own options. Without root no wrapper is needed: mode 0
        // shuts out the file's owner too.
        string[]? wrapper = IsRoot ? ["setpriv", "--reuid=" + UNPRIVILEGED, "--regid=" + UNPRIVILEGED, "--clear-groups", "--"] : null;
        // HOME would otherwise be inherited from the tests, and root's home may be closed to the
        // unprivileged user.
        return PlayScript.RunProgram([.. args, "--data-dir", folder], new Dictionary<string, string> { ["HOME"] = Path.GetTempPath() }, wrapper);
    }

    [Fact]
    public async Task An_unreadable_save_is_moved_aside_and_its_bytes_survive_the_fresh_save_written_on_quit()
    {
        File.WriteAllBytes(Main, record);
        File.SetUnixFileMode(Main, UnixFileMode.None);
        // The bits are 0777. Renaming needs write access to the folder, not to the file, so the
        // program can move a save it cannot open.
        if (IsRoot) File.SetUnixFileMode(folder, (UnixFileMode)0b111_111_111); // the unprivileged user may write beside it

        var (exit, text) = await RunGame("--headless", "--frames", "30");
        output.WriteLine(text);

        Assert.Equal(0, exit);
        // The trailing `*` allows for more text after the suffix; exactly one file may have been
        // set aside.
        var aside = Assert.Single(Directory.GetFiles(folder, SaveFile.SAVE_FILE_NAME + SaveFileQuarantine.UNREADABLE_SUFFIX + "*"));
        // A rename keeps the mode, so the file is still unreadable and needs its bits back before
        // the comparison.
        File.SetUnixFileMode(aside, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        Assert.Equal(record, File.ReadAllBytes(aside));
        Assert.True(File.Exists(Main), "the quit saved the fresh record beside it");
        Assert.Contains("moved aside to", File.ReadAllText(Path.Combine(folder, "debug.log")));
    }

    [SkippableFact]
    public async Task A_save_that_can_be_neither_read_nor_moved_is_never_written_over_and_the_player_is_told_once()
    {
        // A file of another owner in a sticky folder: the player may add files there but not move that one.
        Skip.IfNot(IsRoot, "needs root to own a file that the player's account can neither read nor move");
        File.WriteAllBytes(Main, record);
        File.SetUnixFileMode(Main, UnixFileMode.None);
        // In a sticky folder only the owner of the file or of the folder, or root, may rename an
        // entry. Root owns both here, so the program's account is refused.
        File.SetUnixFileMode(folder, UnixFileMode.StickyBit | (UnixFileMode)0b111_111_111);
        var script = Path.Combine(Path.GetTempPath(), "ironrep-perm-" + Guid.NewGuid().ToString("N") + ".script");
        // The notice must be up shortly after the start and gone after the longer wait. The
        // `print` puts the file's path into the output, where it is checked below.
        File.WriteAllLines(script, [
            "wait 0.5",
            "expect [Menu].SaveBlockedNotice.IsShowing == true",
            "print [Menu].SaveBlockedNotice.blocked_file",
            "wait 13",
            "expect [Menu].SaveBlockedNotice.IsShowing == false",
        ]);
        try
        {
            var (exit, text) = await RunGame("--headless", "--script", script);
            output.WriteLine(text);

            Assert.True(exit == 0, text);
            Assert.Contains("[Menu].SaveBlockedNotice.blocked_file = " + Main, text);
            Assert.Equal(record, File.ReadAllBytes(Main));
            Assert.False(File.Exists(Path.Combine(folder, SaveFile.TEMP_FILE_NAME)), "no save was written this run");
            Assert.Contains("nor moved aside", text);
        }
        finally
        {
            // The script lies outside `folder`, so `Dispose` would not remove it.
            File.Delete(script);
        }
    }
}
