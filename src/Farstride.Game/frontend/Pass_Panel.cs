/*
 * Fills a container with buttons, one new copy of the template per SetUp call; earlier copies are
 * kept, so repeated calls add up.
 */
using System.Numerics;
using Farstride.Engine.Core;

namespace Farstride.Game.Frontend;

/// <summary>Adds a copy of its button template into its container each time <see cref="SetUp"/> is pressed.</summary>
public sealed class Pass_Panel : Component
{
    public static Pass_Panel? Instance
    {
        // Null until the first frame has registered the panel, or when there is no current host.
        get => Host.Current?.Singletons.Get<Pass_Panel>();
        set => Host.RequireCurrent().Singletons.Set(value);
    }

    public SceneObject? buttonTemplate;
    public Transform? container;

    protected override void OnFirstFrame() => Instance = this;

    public void SetUp()
    {
        if (buttonTemplate is null || container is null) return;
        var copy = Instantiate(buttonTemplate, Vector3.Zero, Quaternion.Identity, container);
        copy.Transform.LocalPosition = Vector3.Zero;
        copy.Transform.LocalScale = new Vector3(1, 1, 0);
        // Activated explicitly, so the template itself can stay inactive in the scene.
        copy.SetActive(true);
    }
}
