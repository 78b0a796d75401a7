using IronRep.Engine.Resources;
using IronRep.Engine.Ui;

namespace IronRep.Game.Localization;

/// <summary>A UI image that loads its sprite from <see cref="image_path"/>, in the language's folder.</summary>
public class CustomImage : UiImage
{
    public string image_path = "";

    protected override void OnStart()
    {
        base.OnStart();
        UpdateImage(image_path);
    }

    /// <summary>Reloads the sprite after <see cref="image_path"/> changed.</summary>
    public void UpdateImage() => UpdateImage(image_path);

    private void UpdateImage(string path)
    {
        var services = Host.Services;
        if (!services.IsRunning) return;
        var sprite = Resources.Load<Sprite>(CustomLanguage.LocalizePath(services, path));
        if (sprite != null) Sprite = sprite;
    }
}
