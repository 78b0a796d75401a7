namespace IronRep.Game.Shell;

/// <summary>The menu panels. Each panel's scene object is tagged with its member name.</summary>
public enum ePanelType
{
    PANEL_TYPE_VORN_LOGO = 0,
    PANEL_TYPE_MAIN_MENU = 1,
    PANEL_TYPE_GYM = 2,
    PANEL_TYPE_SHOP = 3,
    PANEL_TYPE_TRAINING = 4,
    TOTAL_PANELS_COUNT = 5,
}
