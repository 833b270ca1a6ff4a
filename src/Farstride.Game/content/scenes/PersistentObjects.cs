using Farstride.Engine.Audio;
using Farstride.Engine.Core;
using Farstride.Game.Content.Templates;
using Farstride.Game.Data;

namespace Farstride.Game.Content.Scenes;

/// <summary>
/// The objects that live for the whole run: the save store with its catalogue template and the cloud
/// leaderboard, and the shared registry. Every scene that can be started first places them; a later copy destroys itself.
/// </summary>
public static class PersistentObjects
{
    public static void Place()
    {
        // A store that already lives keeps its record; making a copy would only read the catalogue again.
        if (SaveLoadGameData.Instance is null)
        {
            // The store first creates its catalogue at the end of the intro: the game's start parses it on
            // a worker thread meanwhile. Its avatars point at their templates, so missions can create the current one.
            var catalogue = new Lazy<Catalogue>(() =>
            {
                var parsed = CatalogueLoader.LoadGameCatalogue();
                CatalogueLoader.ResolveTemplates(parsed, name => AvatarTemplates.Find(name) ?? MeleeTemplates.Find(name) ?? ThrowableTemplates.Find(name));
                return parsed;
            });
            // The cloud leaderboard lives on the store's object and so survives with it.
            var store = new SceneObject("SaveLoadGameData");
            store.AddComponent<SaveLoadGameData>(s => s.assetM_prefab = CatalogueLoader.CreateTemplate(catalogue));
            store.AddComponent<Services.CloudDbServices>();
        }
        if (Object_DataBase.Instance is null)
            new SceneObject("Object_DataBase").AddComponent<Object_DataBase>(d =>
        {
            d.btnClick = ClipLibrary.Click;
            d.buyBtnSFX = ClipLibrary.Click;
            PickUpTemplates.Register(d);
            d.pointerIconHolder = PointerIcon;
            WeaponEffectTemplates.Register(d);
            TrapTemplates.Register(d);
            DatabaseSounds.Register(d);
        });
    }

    /// <summary>The arrow the aiming hint hangs over a target: a red cone pointing down at it.</summary>
    private static readonly Template PointerIcon = new("Pointer icon", root =>
    {
        var cone = new SceneObject("Pointer arrow", root.Transform);
        cone.Transform.LocalRotation = System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitX, MathF.PI);
        cone.AddComponent<Engine.Rendering.MeshRenderer>(r => { r.Shape = Engine.Rendering.PrimitiveShape.Cone; r.Size = new System.Numerics.Vector3(0.6f, 0.9f, 0.6f); r.Colour = new Engine.Colour(0.95f, 0.2f, 0.15f); });
    });
}
