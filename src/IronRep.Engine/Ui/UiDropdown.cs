using System.Numerics;
using IronRep.Engine.Rendering;
using IronRep.Engine.Resources;

namespace IronRep.Engine.Ui;

/// <summary>
/// A choice among options: the caption text shows the chosen option; a click opens a list of
/// the options under the control (drawn over the rest of the canvas, with a cover that closes it
/// on a click beside it), and a click on a row chooses it. Changing <see cref="Value"/> updates
/// the caption and calls the value-changed bindings, then the listeners. After changing the
/// options' texts, <see cref="RefreshShownValue"/> shows the new caption.
/// </summary>
public class UiDropdown : UiSelectable, IPointerClickHandler
{
    private readonly List<Action<int>> listeners = new();
    private int value;
    private SceneObject? list;
    private SceneObject? blocker;
    // Closed while switching off, when destroying would disturb the walk in progress; destroyed later.
    private SceneObject? staleList;
    private SceneObject? staleBlocker;

    public List<DropdownOption> Options = new();
    public UiText? CaptionText;
    public List<EventBinding> OnValueChanged = new();

    public Sprite? ListSprite;
    public Sprite? ItemSprite;
    public Color ListColor = Color.White;
    public Color ItemColor = Color.White;
    public Color SelectedItemColor = new(0.8f, 0.9f, 1f);
    public Color ItemTextColor = Color.Black;
    /// <summary>Height of a row of the list in canvas units; 0 takes the control's own height.</summary>
    public float ItemHeight;

    public int Value
    {
        get => value;
        set
        {
            var clamped = Options.Count == 0 ? 0 : Math.Clamp(value, 0, Options.Count - 1);
            if (clamped == this.value) return;
            this.value = clamped;
            RefreshShownValue();
            for (var i = 0; i < OnValueChanged.Count; i++) OnValueChanged[i].Invoke();
            for (var i = 0; i < listeners.Count; i++) listeners[i](clamped);
        }
    }

    public bool IsOpen => list != null;
    /// <summary>The open list's object (null when closed).</summary>
    public SceneObject? ListObject => list;

    public void AddListener(Action<int> listener) => listeners.Add(listener);
    public void RemoveListener(Action<int> listener) => listeners.Remove(listener);

    public void SetValueWithoutNotify(int index)
    {
        value = Options.Count == 0 ? 0 : Math.Clamp(index, 0, Options.Count - 1);
        RefreshShownValue();
    }

    /// <summary>Writes the chosen option's text into the caption (empty with no options).</summary>
    public void RefreshShownValue()
    {
        if (CaptionText == null) return;
        CaptionText.Text = value < Options.Count ? Options[value].Text : "";
    }

    protected internal override void OnCreate()
    {
        base.OnCreate();
        RefreshShownValue();
    }

    protected internal override void OnDeactivate()
    {
        base.OnDeactivate();
        if (list == null && blocker == null) return;
        list?.SetActive(false);
        blocker?.SetActive(false);
        (staleList, staleBlocker, list, blocker) = (list, blocker, null, null);
    }

    protected internal override void OnDestroy()
    {
        Hide();
        DestroyStale();
    }

    public virtual void OnPointerClick(PointerEvent e)
    {
        if (!IsActiveAndEnabled || !Interactable) return;
        if (IsOpen) Hide();
        else Show();
    }

    public void Choose(int index)
    {
        Value = index;
        Hide();
    }

    /// <summary>Opens the list of options on the canvas, below the control.</summary>
    public void Show()
    {
        if (IsOpen) return;
        DestroyStale();
        var canvas = GetComponentInParent<Canvas>();
        if (canvas == null) return;
        var own = GetComponent<LayoutRect>();
        if (own == null) return;

        blocker = Scene.CreateObject("Dropdown Blocker", canvas.Transform);
        var cover = blocker.AddComponent<LayoutRect>();
        cover.AnchorMin = Vector2.Zero;
        cover.AnchorMax = Vector2.One;
        cover.SizeDelta = Vector2.Zero;
        blocker.AddComponent<UiImage>().Color = Color.Clear;
        blocker.AddComponent<DropdownBlocker>().Owner = this;

        // The list hangs from the control's bottom left corner, in the canvas's own units.
        var corners = own.GetWindowCorners();
        var scale = canvas.CurrentScale();
        var height = canvas.Host.WindowHeight;
        var corner = new Vector2(corners.BottomLeft.X / scale, (height - corners.BottomLeft.Y) / scale);
        var size = own.Rect.Size;
        var rowHeight = ItemHeight > 0 ? ItemHeight : size.Y;

        list = Scene.CreateObject("Dropdown List", canvas.Transform);
        var listRect = list.AddComponent<LayoutRect>();
        listRect.AnchorMin = Vector2.Zero;
        listRect.AnchorMax = Vector2.Zero;
        listRect.Pivot = new Vector2(0, 1);
        listRect.SizeDelta = new Vector2(size.X, rowHeight * Options.Count);
        listRect.AnchoredPosition = corner;
        var back = list.AddComponent<UiImage>();
        back.Sprite = ListSprite;
        back.Type = UiImageType.Sliced;
        back.Color = ListColor;

        for (var i = 0; i < Options.Count; i++) AddRow(list, i, rowHeight);
    }

    public void Hide()
    {
        DestroyNow(list);
        DestroyNow(blocker);
        list = blocker = null;
    }

    private void DestroyStale()
    {
        DestroyNow(staleList);
        DestroyNow(staleBlocker);
        staleList = staleBlocker = null;
    }

    private static void DestroyNow(SceneObject? o)
    {
        if (o != null && !o.IsDestroyed) o.Scene?.Destroy(o);
    }

    private void AddRow(SceneObject parent, int index, float rowHeight)
    {
        var row = Scene.CreateObject("Item " + index, parent.Transform);
        var rect = row.AddComponent<LayoutRect>();
        rect.AnchorMin = new Vector2(0, 1);
        rect.AnchorMax = new Vector2(1, 1);
        rect.Pivot = new Vector2(0.5f, 1);
        rect.SizeDelta = new Vector2(0, rowHeight);
        rect.AnchoredPosition = new Vector2(0, -index * rowHeight);
        var image = row.AddComponent<UiImage>();
        image.Sprite = ItemSprite;
        image.Type = UiImageType.Sliced;
        image.Color = index == value ? SelectedItemColor : ItemColor;
        var item = row.AddComponent<DropdownItem>();
        item.Owner = this;
        item.Index = index;

        var label = Scene.CreateObject("Text", row.Transform);
        var labelRect = label.AddComponent<LayoutRect>();
        labelRect.AnchorMin = Vector2.Zero;
        labelRect.AnchorMax = Vector2.One;
        labelRect.SizeDelta = new Vector2(-24, 0);
        var text = label.AddComponent<UiText>();
        text.Text = Options[index].Text;
        text.Font = CaptionText?.Font;
        text.FontSize = CaptionText?.FontSize ?? 24;
        text.Alignment = TextAlignment.MiddleLeft;
        text.Color = ItemTextColor;
        text.RaycastTarget = false;
    }
}
