using System.Numerics;
using IronRep.Engine;
using IronRep.Engine.Rendering;
using IronRep.Engine.Resources;
using IronRep.Engine.Ui;
using IronRep.Game.Model;

namespace IronRep.Game.Appearance;

/// <summary>
/// The muscle chart: a front and a back figure side by side, layered from the sprites of
/// <see cref="BODY_MUSCLES_FOLDER"/>, every muscle piece tinted from red (0) to green (1) by how
/// much an exercise works it or by the muscle's coefficient. A sprite's name says where it goes:
/// the suffix "_f" or "_b" keeps it to one figure, and its cleaned name (lower case, suffix and
/// "_" removed) holds the cleaned name of the muscle it belongs to.
/// </summary>
public sealed class BodyScheme : Component, ITextureHolder
{
    public const string BODY_MUSCLES_FOLDER = "Textures/UI/Menu/Body Muscles/";
    public const string FRONT_BODY_NAME = "body_f";
    public const string BACK_BODY_NAME = "body_b";
    public const float FIGURE_OFFSET = 0.25f;
    public const float FIGURE_OFFSET_WIDE = 0.38f;
    public const float FIGURE_WIDTH = 0.6f;
    public static readonly Color NO_VALUE_COLOR = new(0.5f, 0.5f, 0.5f, 1f);

    internal Dictionary<string, Sprite> sprites = new();
    internal LayoutRect? rect_transform;

    /// <summary>The pieces are made anew each time the chart changes, so the chart names all of them.</summary>
    public void CollectTextures(ISet<Texture> into, ResourceStore resources)
    {
        foreach (var sprite in sprites.Values) into.Add(sprite.Texture);
    }

    protected override void OnStart()
    {
        rect_transform = GetComponent<LayoutRect>();
        LoadBodySprites();
    }

    /// <summary>Clears the widget and draws the chart again; <paramref name="player"/> serves the state types, <paramref name="training_type"/> the involved one.</summary>
    public void UpdateScheme(eBodySchemeType body_scheme_type, Player player, eTrainingType training_type)
    {
        for (var i = Transform.ChildCount - 1; i >= 0; i--) Scene.Destroy(Transform.GetChild(i).Object);
        BuildBodyStructure(body_scheme_type, player, training_type);
    }

    /// <summary>Clears the widget and draws both figures with each piece in the colour <paramref name="tint_of"/> gives its muscle (null for a piece of no muscle).</summary>
    public void UpdateScheme(Func<eMuscleType?, Color> tint_of)
    {
        for (var i = Transform.ChildCount - 1; i >= 0; i--) Scene.Destroy(Transform.GetChild(i).Object);
        BuildPieces(FIGURE_OFFSET, name => tint_of(MuscleOf(CleanedPieceName(name))));
    }

    /// <summary>The first muscle type, by value, whose cleaned name the cleaned piece name holds.</summary>
    internal static eMuscleType? MuscleOf(string cleaned)
    {
        for (var type = eMuscleType.MUSCLE_TYPE_BACK; type < eMuscleType.MUSCLE_TYPE_COUNT; type++)
            if (type != eMuscleType.TOTAL_MUSCLES_IN_BACK_COUNT && cleaned.Contains(CleanedMuscleName(type), StringComparison.Ordinal)) return type;
        return null;
    }

    private void LoadBodySprites()
    {
        sprites = new Dictionary<string, Sprite>();
        foreach (var sprite in Resources.LoadAll<Sprite>(BODY_MUSCLES_FOLDER))
            sprites.TryAdd(sprite.Name, sprite);
    }

    private void BuildBodyStructure(eBodySchemeType body_scheme_type, Player player, eTrainingType training_type)
    {
        var offset = body_scheme_type == eBodySchemeType.BODY_SCHEME_TYPE_MUSCLES_STATE_WIDE ? FIGURE_OFFSET_WIDE : FIGURE_OFFSET;
        BuildPieces(offset, name => TintOf(name, body_scheme_type, player, training_type));
    }

    private void BuildPieces(float offset_share, Func<string, Color> color_of)
    {
        var size = rect_transform?.Rect.Size ?? Vector2.Zero;
        var offset = size.X * offset_share;
        foreach (var (name, sprite) in sprites)
        {
            var figures = FiguresOf(name);
            var color = color_of(name);
            if ((figures & Figures.Front) != 0) CreatePiece(name, sprite, color, -offset, size);
            if ((figures & Figures.Back) != 0) CreatePiece(name, sprite, color, offset, size);
        }
    }

    private void CreatePiece(string name, Sprite sprite, Color color, float x, Vector2 size)
    {
        var piece = Scene.CreateObject(name, Transform);
        var rect = piece.AddComponent<LayoutRect>();
        var image = piece.AddComponent<UiImage>();
        image.Color = color;
        image.Sprite = sprite;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        rect.AnchoredPosition = new Vector2(x, 0);
        piece.Transform.LocalScale = Vector2.One;
        rect.SetSize(new Vector2(FIGURE_WIDTH * size.X, size.Y));
        piece.SetActive(true);
        var lower = name.ToLowerInvariant();
        if (lower.Contains(FRONT_BODY_NAME, StringComparison.Ordinal)) piece.Transform.SiblingIndex = 0;
        else if (lower.Contains(BACK_BODY_NAME, StringComparison.Ordinal)) piece.Transform.SiblingIndex = 1;
    }

    [Flags]
    internal enum Figures { Front = 1, Back = 2, Both = Front | Back }

    /// <summary>"_f" (any case) keeps a piece to the front figure, "_b" to the back one; anything else is on both.</summary>
    internal static Figures FiguresOf(string sprite_name)
    {
        if (sprite_name.EndsWith("_f", StringComparison.OrdinalIgnoreCase)) return Figures.Front;
        if (sprite_name.EndsWith("_b", StringComparison.OrdinalIgnoreCase)) return Figures.Back;
        return Figures.Both;
    }

    /// <summary>The name lower-cased, without its last two characters, with every "_" removed.</summary>
    internal static string CleanedPieceName(string sprite_name)
    {
        var lower = sprite_name.ToLowerInvariant();
        return (lower.Length >= 2 ? lower[..^2] : "").Replace("_", "", StringComparison.Ordinal);
    }

    /// <summary>"MUSCLE_TYPE_UPPER_FRONT_LEG" → "upperfrontleg".</summary>
    internal static string CleanedMuscleName(eMuscleType muscle_type) =>
        muscle_type.ToString().ToLowerInvariant().Replace("muscle_type", "", StringComparison.Ordinal).Replace("_", "", StringComparison.Ordinal);

    /// <summary>Red to green for 0..1 (and on beyond), grey for a negative value or no muscle.</summary>
    internal static Color TintOf(string sprite_name, eBodySchemeType body_scheme_type, Player player, eTrainingType training_type)
    {
        var value = ValueOf(CleanedPieceName(sprite_name), body_scheme_type, player, training_type);
        if (value is not { } v || v < 0f) return NO_VALUE_COLOR;
        return new Color(1f - v, v, 0f, 1f);
    }

    private static float? ValueOf(string cleaned, eBodySchemeType body_scheme_type, Player player, eTrainingType training_type)
    {
        if (body_scheme_type == eBodySchemeType.BODY_SCHEME_TYPE_MUSCLES_INVOLVED)
        {
            // The involvement table is the current player's, whoever the chart is drawn for.
            var involved = Player.player?.training_muscles_involved;
            if (involved == null || !involved.TryGetValue(training_type, out var list)) return null;
            foreach (var entry in list)
                if (cleaned.Contains(CleanedMuscleName(entry.muscle_type), StringComparison.Ordinal)) return entry.coefficient;
            return null;
        }
        for (var key = 0; key < (int)eMuscleType.MUSCLE_TYPE_COUNT; key++)
        {
            if (!player.muscles.TryGetValue(key, out var muscle)) continue;
            if (cleaned.Contains(CleanedMuscleName(muscle.muscle_type), StringComparison.Ordinal)) return muscle.coefficient;
        }
        return null;
    }
}
