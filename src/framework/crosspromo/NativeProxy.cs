using Engine.Core;

namespace Valdris.CrossPromo;

/// <summary>The engine objects that receive the web-view plug-in's messages, under one persistent parent. Main thread.</summary>
internal static class NativeProxy
{
    public const string ParentName = "NativeProxyParent";

    /// <summary>A new object named <paramref name="name"/> under the parent (made when missing) carrying a <typeparamref name="T"/>.</summary>
    public static T Create<T>(string name) where T : Component, new()
    {
        var parent = GameObject.Find(ParentName);
        if (parent == null)
        {
            parent = new GameObject(ParentName);
            GameObject.DontDestroyOnLoad(parent);
        }

        return new GameObject(name, parent.transform).AddComponent<T>();
    }

    /// <summary>At once, so a new proxy of the same name made next is the only one the messages find.</summary>
    public static void Remove(Component? proxy)
    {
        if (proxy != null)
        {
            GameObject.DestroyImmediate(proxy.gameObject);
        }
    }
}
