using System.Globalization;
using System.Numerics;
using IronRep.Engine;
using IronRep.Engine.Audio;
using IronRep.Engine.Rendering;
using IronRep.Engine.Resources;
using IronRep.Engine.Ui;
using IronRep.Game.Model;

namespace IronRep.Game.Shop;

/// <summary>
/// The clothes shop on the shop panel: its children are the five outfit rows, rebuilt on each
/// opening. Picking an outfit puts it on the player, takes its price and closes the shop through
/// the menu's back step, which saves.
/// </summary>
public sealed class ShopClothes : Component
{
    public const int TOTAL_CLOTHES_ITEMS = 5;
    public const int ITEM_COST_MULTIPLIER = Economy.ITEM_COST_MULTIPLIER;
    public const string ITEM_TEMPLATE_PATH = "Prefabs/Menu/ShopClothesItem";
    public const string PICTURE_PATH = "Textures/Shop/t-shirt";
    public const string MONEY_VALUE_NAME = "Money value shop";
    /// <summary>The row's child that shows the outfit.</summary>
    public const string ROW_PICTURE_NAME = "Picture";
    /// <summary>Rows are named "Outfit 1" … "Outfit 5", so scripts can tap them.</summary>
    public const string ROW_NAME_PREFIX = "Outfit ";
    /// <summary>The row's child that names the outfit, from the key "shop_outfit_" + its number.</summary>
    public const string ROW_TITLE_NAME = "Name";
    public const string OUTFIT_NAME_KEY_PREFIX = "shop_outfit_";
    public static readonly Color UNAFFORDABLE_COLOR = new(1f, 0f, 0f, 1f);
    public static readonly Color AFFORDABLE_COLOR = new(0f, 1f, 0f, 1f);

    internal UiButton? button;
    internal UiImage? image;
    internal UiText? cost;
    internal SceneObject? game_object;
    internal UiText? money_value;
    internal AudioSource? audio_source;

    protected override void OnStart()
    {
        audio_source = GetComponent<AudioSource>();
    }

    public void UpdateShopData()
    {
        for (var i = Transform.ChildCount - 1; i >= 0; i--) Scene.Destroy(Transform.GetChild(i).Object);
        var player = Player.player;
        var money = player?.money ?? 0;

        game_object = Scene.Find(MONEY_VALUE_NAME);
        if (game_object != null)
        {
            money_value = game_object.GetComponent<UiText>();
            if (money_value != null) money_value.Text = money.ToString(CultureInfo.InvariantCulture);
        }

        for (var p = 0; p < TOTAL_CLOTHES_ITEMS; p++)
        {
            var outfit = p + 1;
            var price = Economy.OutfitPrice(outfit);
            game_object = Scene.Instantiate(ITEM_TEMPLATE_PATH, Transform);
            if (game_object == null) return;
            game_object.Name = ROW_NAME_PREFIX + outfit.ToString(CultureInfo.InvariantCulture);
            button = game_object.GetComponent<UiButton>();
            image = game_object.FindChild(ROW_PICTURE_NAME)?.GetComponent<UiImage>();
            cost = game_object.GetComponentInChildren<UiText>(includeInactive: true);

            if (image != null) image.Sprite = Resources.Load<Sprite>(PICTURE_PATH + outfit.ToString(CultureInfo.InvariantCulture));
            // The key; the row's localized text puts its entry in before its first frame.
            var title = game_object.FindChild(ROW_TITLE_NAME)?.GetComponent<UiText>();
            if (title != null) title.Text = OUTFIT_NAME_KEY_PREFIX + outfit.ToString(CultureInfo.InvariantCulture);
            if (cost != null)
            {
                if (p == 0) cost.Object.Parent?.SetActive(false);
                else cost.Text = price.ToString(CultureInfo.InvariantCulture);
            }
            var affordable = Economy.CanAfford(money, price);
            if (cost != null) cost.Color = affordable ? AFFORDABLE_COLOR : UNAFFORDABLE_COLOR;
            if (button != null)
            {
                button.Interactable = affordable;
                button.AddListener(() => SelectClothes(outfit));
            }
            game_object.Transform.LocalScale = Vector2.One;
        }
    }

    private void SelectClothes(int index)
    {
        var player = Player.player;
        // An outfit the money does not cover stays on the rail: its button is off, and a charge
        // that went through anyway would leave the player in debt.
        if (player != null && index != player.clothes_type && Economy.TryCharge(player, Economy.OutfitPrice(index)))
        {
            player.clothes_type = index;
            Online.UserAnalytics.SetCustomEvent(Online.UserAnalytics.OUTFIT_BOUGHT,
                index.ToString(CultureInfo.InvariantCulture) + ";price=" + Economy.OutfitPrice(index).ToString(CultureInfo.InvariantCulture));
            audio_source?.Play();
        }
        GameShell.current?.TapBackButton();
    }
}
