using Farstride.Engine.Core;
using Farstride.Engine.Device;
using Farstride.Engine.Hosting;
using Farstride.Game.Localisation;

namespace Farstride.Game.Tests.Localisation;

/// <summary>A fresh host on a device with the given locale, with an empty scene loaded to build in.</summary>
internal sealed class LocalisationStage
{
    public const string AppVersion = "1.4.2";

    public LocalisationStage(string locale = "en_US")
    {
        Device = new TestDevice(systemLanguage: locale) { ApplicationVersion = AppVersion };
        Host = new HeadlessHost(new HostSettings { Device = Device });
        Host.Scenes.Register("Stage", _ => { });
        Host.Scenes.LoadNow("Stage");
    }

    public HeadlessHost Host { get; }
    public TestDevice Device { get; }

    public T Add<T>(Action<T>? init = null) where T : Component, new()
    {
        Host.MakeCurrent();
        return new SceneObject(typeof(T).Name).AddComponent(init);
    }
}

/// <summary>What a screen's label would be: a text that the table writes and the test reads.</summary>
internal sealed class FakeLabel(string sceneText = "") : ITextTarget
{
    public string Text { get; set; } = sceneText;
}
