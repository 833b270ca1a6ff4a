using Farstride.Engine.Core;
using Farstride.Engine.Hosting;
using Farstride.Engine.Persistence;
using Farstride.Game.Data;

namespace Farstride.Game.Tests.Data;

/// <summary>A fresh headless host with an in-memory preference store, and a save store placed in it.</summary>
internal sealed class SaveStoreRig
{
    public const string Password = "Rig7pw!";

    public SaveStoreRig(MemoryPreferenceStore? prefs = null)
    {
        Prefs = prefs ?? new MemoryPreferenceStore();
        Host = new HeadlessHost(new HostSettings { Preferences = Prefs, RandomSeed = 1 });
    }

    public HeadlessHost Host { get; }
    public MemoryPreferenceStore Prefs { get; }

    public SaveLoadGameData AddStore(Action<SaveLoadGameData>? init = null, string name = "Save store")
    {
        Host.MakeCurrent();
        return new SceneObject(name).AddComponent<SaveLoadGameData>(s =>
        {
            s.settings = new SaveStoreSettings { Password = Password };
            init?.Invoke(s);
        });
    }

    /// <summary>What a store with the rig's password would write for this record.</summary>
    public static string Seal(string xml) => new DesCbcEncryption().Encrypt(xml, Password);

    public string Stored => Prefs.GetString(SaveLoadGameData.PreferenceKey);
}
