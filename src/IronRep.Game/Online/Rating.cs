using System.Globalization;
using System.Numerics;
using IronRep.Engine;
using IronRep.Engine.Ui;
using IronRep.Game.Localization;
using IronRep.Game.Model;

namespace IronRep.Game.Online;

/// <summary>
/// The rating board, on the container of its rows (inside a scroll list whose stack lays them
/// out). It lists placeholder players; its header cycles through the rating kinds and its page
/// label steps in pages of <see cref="ROWS_PER_PAGE"/>. Neither changes the rows. When a web
/// service is set, the rows of the kind shown come from it (<see cref="WebSync.FillRating"/>), and
/// the placeholders come back whenever it does not answer.
/// </summary>
public sealed class Rating : Component
{
    public const int ROWS_PER_PAGE = 50;
    public const int PLACEHOLDER_PLAYERS_COUNT = 30;
    public const string ROW_TEMPLATE_PATH = "Prefabs/Rating/RatingTableRow";
    public const string NAME_KEY_PREFIX = "name_";
    public const string HEADER_KEY_SUFFIX = "_header";
    /// <summary>Shown for a player of the service who has not given a name.</summary>
    public const string UNNAMED_KEY = "rating_unnamed_athlete";

    public static Rating? rating;

    public CustomText? header_text;
    public CustomText? pages_text;
    public eRatingType rating_type = eRatingType.RATING_TYPE_WORLD;
    public SceneObject? content;
    public List<Player> players = new();
    public int current_page;
    /// <summary>The service's rows, one per player, while the board shows them; null for the placeholders.</summary>
    public List<tagRatingInfo>? rating_infos;

    /// <summary>The board may be the first screen of a run (started by name), so it makes sure the table exists.</summary>
    protected override void OnCreate() => Localization.Localization.InitLocalization();

    protected override void OnStart()
    {
        rating = this;
        current_page = 0;
        rating_type = eRatingType.RATING_TYPE_WORLD;
        content = Object;
        ReadPlayers();
        CreateRatingItems();
        UpdateHeaderText();
        UpdatePagesText();
        StartRoutine(WebSync.FillRating(this, rating_type));
    }

    public void ReadPlayers()
    {
        players = new List<Player>(PLACEHOLDER_PLAYERS_COUNT);
        for (var i = 0; i < PLACEHOLDER_PLAYERS_COUNT; i++) players.Add(new Player());
    }

    public void CreateRatingItems()
    {
        if (content == null) return;
        var total_height = 0f;
        for (var i = 0; i < players.Count; i++)
        {
            var instance = Scene.Instantiate(ROW_TEMPLATE_PATH);
            if (instance == null) continue;
            var height = instance.GetComponent<LayoutRect>()?.Rect.Height ?? 0f;
            instance.Name = i.ToString(CultureInfo.InvariantCulture);
            instance.Transform.SetParent(content.Transform, keepWorld: false);
            instance.Transform.LocalScale = Vector2.One;
            instance.Transform.LocalPosition = Vector2.Zero;
            instance.Transform.LocalRotation = 0f;
            instance.SetActive(true);
            SetItemInfo(instance, i, players[i]);
            total_height += height;
        }
        var own = content.GetComponent<LayoutRect>();
        if (own != null) own.SizeDelta = new Vector2(own.SizeDelta.X, total_height);
    }

    public void SetItemInfo(SceneObject game_object, int index, Player player)
    {
        var row = game_object.GetComponent<RatingTableRow>();
        if (row == null) return;
        row.SetIndex(index);
        var number = index.ToString(CultureInfo.InvariantCulture);
        if (rating_infos != null && index < rating_infos.Count)
        {
            row.SetPosition(rating_infos[index].position.ToString(CultureInfo.InvariantCulture));
            var name = rating_infos[index].description;
            row.SetPlayerNameAsGiven(name.Length > 0 ? name : Localization.Localization.GetLocalizedString(UNNAMED_KEY) ?? "");
        }
        else
        {
            row.SetPosition(number);
            row.SetPlayerName(NAME_KEY_PREFIX + number);
        }
        row.SetInfoIcon(player.head_texture);
    }

    /// <summary>Shows the service's rows in place of the ones shown.</summary>
    public void ShowRatingRows(List<tagRatingInfo> rows)
    {
        rating_infos = rows;
        players = new List<Player>(rows.Count);
        foreach (var row in rows) players.Add(new Player { player_name = row.description });
        RebuildRows();
    }

    /// <summary>Back to the placeholder players, when the rows came from the service.</summary>
    public void ShowPlaceholders()
    {
        if (rating_infos == null) return;
        rating_infos = null;
        ReadPlayers();
        RebuildRows();
    }

    private void RebuildRows()
    {
        if (content == null) return;
        for (var i = content.Transform.Children.Count - 1; i >= 0; i--) Scene.Destroy(content.Transform.Children[i].Object);
        current_page = 0;
        CreateRatingItems();
        UpdatePagesText();
    }

    public Player? GetPlayer(int index) => index < 0 || index >= players.Count ? null : players[index];

    public void UpdateHeaderText()
    {
        if (header_text == null) return;
        header_text.Text = Localization.Localization.GetLocalizedString(rating_type.ToString().ToLowerInvariant() + HEADER_KEY_SUFFIX) ?? "";
    }

    public void UpdatePagesText()
    {
        if (pages_text == null) return;
        var first = current_page * ROWS_PER_PAGE;
        var last = first + ROWS_PER_PAGE < players.Count ? first + ROWS_PER_PAGE : players.Count;
        pages_text.Text = (first + 1).ToString(CultureInfo.InvariantCulture) + " - " + last.ToString(CultureInfo.InvariantCulture);
    }

    public void TapPreviousRatingType()
    {
        rating_type = rating_type == eRatingType.RATING_TYPE_WORLD ? eRatingType.RATING_TYPE_MUSCLE_GAIN_MONTH : rating_type - 1;
        UpdateHeaderText();
        StartRoutine(WebSync.FillRating(this, rating_type));
    }

    public void TapNextRatingType()
    {
        rating_type = rating_type >= eRatingType.RATING_TYPE_MUSCLE_GAIN_MONTH ? eRatingType.RATING_TYPE_WORLD : rating_type + 1;
        UpdateHeaderText();
        StartRoutine(WebSync.FillRating(this, rating_type));
    }

    public void TapPreviousPage()
    {
        if (current_page > 0) current_page--;
        UpdatePagesText();
    }

    public void TapNextPage()
    {
        if (current_page * ROWS_PER_PAGE + ROWS_PER_PAGE < players.Count) current_page++;
        UpdatePagesText();
    }

    /// <summary>Back to the program-start values (tests run many scenes in one process).</summary>
    internal static void ResetStatics() => rating = null;
}
