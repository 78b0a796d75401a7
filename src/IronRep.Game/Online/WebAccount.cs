using System.Text.Json;
using IronRep.Engine.Services;
using IronRep.Engine.Services.Persistence;
using IronRep.Game.Model;

namespace IronRep.Game.Online;

/// <summary>
/// This player's registration with the web service: its id, secret token and transfer code, kept
/// in "web_account.json" beside the save file (never in player.dat, which travels to the match
/// server). Written through a staging file, so a crash leaves the old or the new one.
/// </summary>
public sealed class WebAccount
{
    public const string FILE_NAME = "web_account.json";

    public long id { get; set; }
    public string token { get; set; } = "";
    public string transfer_code { get; set; } = "";

    public static string PathOf(string save_folder) => Path.Combine(save_folder, FILE_NAME);

    /// <summary>The account of the save folder, or null when there is none (or it cannot serve).</summary>
    public static WebAccount? Load(string save_folder)
    {
        var path = PathOf(save_folder);
        try
        {
            if (!File.Exists(path)) return null;
            var account = JsonSerializer.Deserialize<WebAccount>(File.ReadAllText(path));
            if (account is { id: > 0 } && account.token.Length > 0) return account;
            DebugLog.Log(nameof(WebAccount) + ": " + path + " holds no account; registering again");
            return null;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            DebugLog.Log(nameof(WebAccount) + ": " + path + " cannot be read; registering again");
            return null;
        }
    }

    public bool Save(string save_folder)
    {
        var path = PathOf(save_folder);
        try
        {
            AtomicFile.Replace(path, JsonSerializer.SerializeToUtf8Bytes(this));
            return true;
        }
        catch (Exception e)
        {
            DebugLog.LogFailure(e);
            return false;
        }
    }

    /// <summary>The save folder of this run (where player.dat is).</summary>
    public static string SaveFolder() => SaveFile.GetPathToFile();
}
