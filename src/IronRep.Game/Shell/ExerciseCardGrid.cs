using System.Numerics;
using IronRep.Engine;
using IronRep.Engine.Resources;
using IronRep.Engine.Services;
using IronRep.Engine.Ui;
using IronRep.Game.Localization;
using IronRep.Game.Model;
using IronRep.Game.Training;

namespace IronRep.Game.Shell;

/// <summary>
/// A grid of exercise cards made from the catalogue when the scene loads, so a new catalogue
/// entry gets its card without a scene edit. Each card is named <see cref="name_prefix"/> + the
/// exercise, shows its icon and name, and calls <see cref="tap"/> with the exercise's name. The
/// cards fill the object's own rectangle in rows of <see cref="columns"/>. Others ask it which
/// card the pointer is on.
/// </summary>
public sealed class ExerciseCardGrid : Component
{
    public const string ICON_FOLDER = "Textures/UI/Exercises/";
    public const string ICON_CHILD = "Icon";
    public const string TEXT_CHILD = "Text";

    public TemplateAsset? card;
    public string name_prefix = "";
    public int columns = 4;
    public Vector2 gap = new(10, 10);
    /// <summary>The method each card calls; its argument is replaced by the card's exercise name.</summary>
    public EventBinding? tap;

    private readonly List<(UiButton button, ExerciseEntry exercise)> cards = new();

    protected override void OnCreate()
    {
        var area = Object.GetComponent<LayoutRect>();
        if (card == null || tap == null || area == null) return;
        var exercises = ExerciseCatalog.All;
        for (var i = 0; i < exercises.Count; i++)
        {
            var exercise = exercises[i];
            var name = exercise.name;
            var o = Scene.Instantiate(card, Object.Transform);
            o.Name = name_prefix + name;
            var (position, size) = Place(i, exercises.Count, columns, area.SizeDelta, gap);
            var rect = o.GetComponent<LayoutRect>()!;
            rect.SizeDelta = size;
            rect.AnchoredPosition = position;
            var button = o.GetComponent<UiButton>();
            if (button != null)
            {
                button.OnClick.Add(new EventBinding(tap.Target, tap.ComponentType, tap.Method, name));
                cards.Add((button, exercise));
            }
            var icon = o.Transform.Find(ICON_CHILD)?.Object.GetComponent<UiImage>();
            if (icon != null) icon.Sprite = Resources.Load<Sprite>(ICON_FOLDER + name);
            if (icon?.Sprite == null) DebugLog.Log($"ExerciseCardGrid\nno icon \"{ICON_FOLDER + name}\"");
            var text = o.Transform.Find(TEXT_CHILD)?.Object.GetComponent<CustomText>();
            if (text != null) text.Text = ExerciseHints.TrainingKey(name);
        }
    }

    /// <summary>The exercise whose card the pointer is over or holds down; null when it is over none.</summary>
    public string? ExerciseUnderPointer() => CardUnderPointer(orHeld: true)?.name;

    /// <summary>The exercise whose card the pointer is over or the keyboard focus is on (a press held elsewhere does not count); null when none.</summary>
    public ExerciseEntry? ExerciseHovered()
    {
        for (var i = 0; i < cards.Count; i++)
            if (!cards[i].button.IsDestroyed && cards[i].button.IsKeyboardFocused) return cards[i].exercise;
        return CardUnderPointer(orHeld: false);
    }

    private ExerciseEntry? CardUnderPointer(bool orHeld)
    {
        for (var i = 0; i < cards.Count; i++)
        {
            var (button, exercise) = cards[i];
            if (!button.IsDestroyed && (button.IsPointerInside || (orHeld && button.IsPointerDown))) return exercise;
        }
        return null;
    }

    /// <summary>
    /// The place of card <paramref name="index"/> of <paramref name="count"/>: its top-left corner
    /// from the area's top-left (y down is negative) and its size. Rows share the area's height,
    /// so more exercises make shorter cards rather than spill out.
    /// </summary>
    public static (Vector2 position, Vector2 size) Place(int index, int count, int columns, Vector2 area, Vector2 gap)
    {
        columns = Math.Max(1, columns);
        var rows = Math.Max(1, (count + columns - 1) / columns);
        var size = new Vector2((area.X - gap.X * (columns - 1)) / columns, (area.Y - gap.Y * (rows - 1)) / rows);
        var column = index % columns;
        var row = index / columns;
        return (new Vector2(column * (size.X + gap.X), -row * (size.Y + gap.Y)), size);
    }
}
