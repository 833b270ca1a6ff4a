using Farstride.Engine.Core;
using Farstride.Engine.UI;

namespace Farstride.Game.Framework;

#pragma warning disable CS8981 // the scenes know it by this all-lower-case name

/// <summary>An image holder that some canvas objects carry; it does nothing.</summary>
public class oneone : Component
{
    public Image? image;
}
