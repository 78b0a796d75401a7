using IronRep.Engine.Input;
using IronRep.Engine.Services;

namespace IronRep.Game.Tests.Steps;

/// <summary>App settings whose motion recording is the given one ("" for none) for as long as it lives.</summary>
public sealed class MotionSetting : IDisposable
{
    private readonly Settings previous = App.Settings;

    public MotionSetting(string recording)
    {
        App.Settings = new Settings();
        App.Settings.Override(MotionRecording.SettingName, recording);
    }

    public void Dispose() => App.Settings = previous;
}
