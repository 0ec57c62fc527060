using Scrawlo.Engine;

namespace Tessel.UI;

/// <summary>Common base of the framework's UI classes: menus and list elements.</summary>
public abstract class BaseUIComp : Component
{
}
