namespace Farstride.Engine.Core;

/// <summary>
/// State held by a component that a copy of the object needs its own version of, with references into
/// the copied tree redirected (for example a button's click listeners bound to components of a template).
/// </summary>
internal interface ICloneRemappable
{
    /// <summary>A copy in which every reference has gone through <paramref name="remap"/>.</summary>
    object CloneRemapped(Func<object, object> remap);
}
