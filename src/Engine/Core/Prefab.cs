using System.Numerics;

namespace Engine.Core;

/// <summary>
/// An object template: a factory that builds a fresh object hierarchy. The factory may add components and fill
/// their fields freely; the components wake (<see cref="Component.Awake"/>) only once the factory has returned and
/// the object has been placed, as they would after loading an authored template.
/// </summary>
public sealed class Prefab
{
    private readonly Func<GameObject> build;

    public Prefab(string name, Func<GameObject> build)
    {
        this.name = name;
        this.build = build;
    }

    public string name { get; }

    public GameObject Instantiate(Vector3 position, Quaternion rotation, Transform? parent = null)
        => Runtime.Current.Construct(() =>
        {
            var obj = build();
            obj.transform.SetParent(parent, false);
            obj.transform.position = position;
            obj.transform.rotation = rotation;
            return obj;
        });

    public GameObject Instantiate(Transform? parent = null)
        => Runtime.Current.Construct(() =>
        {
            var obj = build();
            obj.transform.SetParent(parent, false);
            return obj;
        });

    public override string ToString() => name;
}
