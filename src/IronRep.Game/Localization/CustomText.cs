using IronRep.Engine.Resources;
using IronRep.Engine.Ui;

namespace IronRep.Game.Localization;

/// <summary>
/// A UI text whose authored content is a localization key: before its first frame it takes the
/// language's font and the key's text. A missing key keeps the authored content.
/// </summary>
public class CustomText : UiText
{
    /// <summary>Set for text that is no key, such as a player's name from the web service: it keeps its text as it stands.</summary>
    public bool keep_text;

    protected override void OnStart()
    {
        base.OnStart();
        var services = Host.Services;
        if (!services.IsRunning) return;
        Font = Resources.Load<FontEntry>(CustomLanguage.FontPath(services));
        if (keep_text) return;
        var localized = Localization.GetLocalizedString(Text);
        if (localized != null) Text = localized;
    }
}
