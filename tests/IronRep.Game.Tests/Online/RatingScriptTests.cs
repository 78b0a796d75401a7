/*
 * Runs the rating play script in a temporary folder of its own and passes when the exit code is 0
 * and the output reports success.
 */
using IronRep.Game.Tests.Shell;

namespace IronRep.Game.Tests.Online;

/// <summary>scripts/play/rating.script through the real program, as a child process.</summary>
public sealed class RatingScriptTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "ironrep-rating-script", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A missing folder also raises an IOException, so a test that failed before creating it
        // still cleans up quietly.
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    [Fact]
    public async Task The_rating_play_through_passes()
    {
        Directory.CreateDirectory(folder);

        var (exit, output) = await PlayScript.Run("rating.script", folder);

        // The script's output is the failure message, so a failed run shows its own log.
        Assert.True(exit == 0, output);
        Assert.Contains("script passed", output);
    }
}
