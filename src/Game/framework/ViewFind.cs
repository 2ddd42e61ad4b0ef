using Xiangqi.Engine.Core;

namespace Xiangqi.Framework;

/// <summary>Finds a view's controls by child path; a missing one is a broken template and fails loudly.</summary>
public static class ViewFind
{
    public static T Get<T>(Node root, string path) where T : class
    {
        var node = root.Find(path) ?? throw new InvalidOperationException($"{root.Path} has no child \"{path}\".");
        return node.Get<T>() ?? throw new InvalidOperationException($"{node.Path} has no {typeof(T).Name}.");
    }

    public static Node Node(Node root, string path) =>
        root.Find(path) ?? throw new InvalidOperationException($"{root.Path} has no child \"{path}\".");
}
