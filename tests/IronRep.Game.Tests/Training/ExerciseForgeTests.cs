/*
 * Runs the Python exercise generator into a temporary folder and compares its JSON output with the
 * committed assets. The inputs are copied in first, then the process runs to its end, and only
 * then are the files compared, in both directions where a folder is wholly generated. Without
 * python3 on the PATH the test is skipped. Differences are gathered into one list, so a single
 * failure names them all.
 */
using System.Diagnostics;
using IronRep.Engine.Resources;

namespace IronRep.Game.Training.Tests;

/// <summary>The committed exercise templates, clips and scenes are what their generator writes today from the catalogue.</summary>
public class ExerciseForgeTests
{
    [SkippableFact]
    public void The_committed_exercises_match_a_fresh_run_of_their_generator()
    {
        var repo = FindRepo();
        var python = FindOnPath("python3");
        Skip.If(python == null, "python3 is not on PATH");
        // A new GUID gives each run its own empty folder, so leftovers or a parallel run cannot
        // mix into the comparison.
        var temp = Path.Combine(Path.GetTempPath(), "ironrep-exercise-forge", Guid.NewGuid().ToString("N"));
        try
        {
            // The generator reads the rigs and the catalogue from the folder it writes into.
            CopyFolder(Path.Combine(repo, "assets", "Characters", "Rigs"), Path.Combine(temp, "Characters", "Rigs"));
            CopyFolder(Path.Combine(repo, "assets", "Data"), Path.Combine(temp, "Data"));
            // The arguments are passed as a list, so paths with spaces need no quoting.
            var info = new ProcessStartInfo(python!, [Path.Combine(repo, "tools", "ExerciseForge", "exercises.py"), "--out", temp])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            using (var process = Process.Start(info)!)
            {
                // Standard error is read in the background while standard output is drained below.
                // Reading one to its end before the other could block both processes once the
                // unread pipe fills.
                var errors = process.StandardError.ReadToEndAsync();
                _ = process.StandardOutput.ReadToEnd();
                Assert.True(process.WaitForExit(120_000), "the generator did not finish");
                Assert.True(process.ExitCode == 0, errors.Result);
            }
            var differing = new List<string>();
            // The scenes folder also holds scenes of its own; the other two hold only generated files.
            foreach (var (folder, onlyGenerated) in new[] { ("Animations", true), (Path.Combine("Prefabs", "Exercises"), true), ("Scenes", false) })
            {
                var fresh = Path.Combine(temp, folder);
                foreach (var file in Directory.EnumerateFiles(fresh, "*.json", SearchOption.AllDirectories))
                {
                    var relative = Path.GetRelativePath(temp, file);
                    var committed = Path.Combine(repo, "assets", relative);
                    // The comparison is byte for byte, so a change of line endings or number
                    // format counts as a difference too.
                    if (!File.Exists(committed) || !File.ReadAllBytes(committed).AsSpan().SequenceEqual(File.ReadAllBytes(file)))
                        differing.Add(relative);
                }
                // The first loop finds changed or uncommitted files; the second, for wholly
                // generated folders, finds committed files that the generator no longer writes.
                if (!onlyGenerated) continue;
                foreach (var file in Directory.EnumerateFiles(Path.Combine(repo, "assets", folder), "*.json", SearchOption.AllDirectories))
                {
                    var relative = Path.GetRelativePath(Path.Combine(repo, "assets"), file);
                    if (!File.Exists(Path.Combine(temp, relative))) differing.Add(relative + " (not generated)");
                }
            }
            Assert.True(differing.Count == 0, "out of step with tools/ExerciseForge: " + string.Join(", ", differing));
        }
        finally
        {
            // Runs after a failed assertion too; the check covers a failure before the folder was
            // created.
            if (Directory.Exists(temp)) Directory.Delete(temp, true);
        }
    }

    private static string FindRepo() => Path.GetDirectoryName(ResourceStore.FindAssetsRoot())!;

    /// <summary>
    /// Returns the first match in PATH order, or null, which makes the test skip. The name is tried
    /// as given, with no extension added.
    /// </summary>
    private static string? FindOnPath(string program)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            var candidate = Path.Combine(dir, program);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    /// <summary>
    /// Copies only the files directly in the folder, not its subfolders, and throws if a target
    /// exists, which a fresh temporary folder rules out.
    /// </summary>
    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.EnumerateFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
    }
}
