using Farstride.Engine.Core;

namespace Farstride.Engine.UI;

/// <summary>Components whose object clips its children to its rectangle, for drawing and for the pointer.</summary>
public interface IClipChildren { }

/// <summary>Clips the children of its object to the object's rectangle (scroll viewports, masks).</summary>
public sealed class ClipRect : Component, IClipChildren { }
