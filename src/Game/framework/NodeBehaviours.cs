using Xiangqi.Engine.Core;

namespace Xiangqi.Framework;

/// <summary>For template builders: the views are built first, then the behaviour that brings them to life goes on.</summary>
public static class NodeBehaviours
{
    /// <summary>Adds a <typeparamref name="T"/> to <paramref name="node"/> and hands the node on.</summary>
    public static Node With<T>(this Node node) where T : Behaviour, new()
    {
        node.Add<T>();
        return node;
    }
}
