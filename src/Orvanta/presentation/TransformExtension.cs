using Orvanta.Engine;

namespace Orvanta;

public static class TransformExtension
{
    /// <summary>
    /// Destroys every child of the container that is switched on; hidden children (a list's template)
    /// stay. The destroyed ones go at the end of the frame, like every destroy.
    /// </summary>
    public static void DeleteActiveChildren(this GameObject container)
    {
        var children = container.Children;
        for (var i = children.Count - 1; i >= 0; i--)
            if (children[i].ActiveSelf) GameObject.Destroy(children[i]);
    }
}
