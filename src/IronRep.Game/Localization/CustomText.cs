using IronRep.Engine.Resources;
using IronRep.Engine.Ui;

namespace IronRep.Game.Localization;

/// <summary>
/// A UI text whose authored content is a localization key: before its first frame it takes the
/// language's font and the key's text. A missing key keeps the authored content.
/// </summary>
public class CustomText : UiText
{
    protected override void OnStart()
    {
        base.OnStart();
        var services = Host.Services;
        if (!services.IsRunning) return;
        Font = Resources.Load<FontEntry>(CustomLanguage.FontPath(services));
        var localized = Localization.GetLocalizedString(Text);
        if (localized != null) Text = localized;
    }
}
