/*
 * Checks which objects the static searches of GameObject and the searches along a hierarchy return
 * once objects have been hidden or destroyed. Each test opens its own Runtime, builds a small
 * scene of its own and compares the results by reference, so a second object with the same name or
 * tag cannot pass for the expected one. Where components matter, LifecycleLog.Attach supplies the
 * Probe to look for.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Tests.Support;

namespace Engine.Tests.Core;

public sealed class FindTests
{
    [Fact]
    public void Find_and_FindWithTag_skip_inactive_and_destroyed_objects()
    {
        using var rt = new Runtime();
        var host = new HeadlessHost(rt);
        var hiddenRoot = new GameObject("hiddenRoot");
        // This object is never switched off itself; only its parent is, so it covers activity
        // inherited from above.
        var underHidden = new GameObject("car", hiddenRoot.transform) { tag = "Player" };
        hiddenRoot.SetActive(false);
        var inactive = new GameObject("car") { tag = "Player" };
        inactive.SetActive(false);
        var destroyed = new GameObject("car") { tag = "Player" };
        // No frame runs before the searches below, so a destroyed object has to vanish from them
        // at once.
        GameObject.Destroy(destroyed);
        var immediate = new GameObject("car") { tag = "Player" };
        GameObject.DestroyImmediate(immediate);

        Assert.Null(GameObject.Find("car"));
        Assert.Null(GameObject.FindWithTag("Player"));
        Assert.Empty(GameObject.FindGameObjectsWithTag("Player"));

        var live = new GameObject("car") { tag = "Player" };
        host.Step();
        Assert.Same(live, GameObject.Find("car"));
        Assert.Same(live, GameObject.FindWithTag("Player"));
        Assert.Equal([live], GameObject.FindGameObjectsWithTag("Player"));
        // Tags are compared with regard to case.
        Assert.Null(GameObject.FindWithTag("player"));

        hiddenRoot.SetActive(true);
        // Results come in creation order: underHidden was made before live, although it became
        // visible later.
        Assert.Equal([underHidden, live], GameObject.FindGameObjectsWithTag("Player"));
    }

    [Fact]
    public void FindObjectOfType_skips_components_of_inactive_and_destroyed_objects()
    {
        using var rt = new Runtime();
        var log = new LifecycleLog();
        var inactive = new GameObject("a");
        log.Attach(inactive);
        inactive.SetActive(false);
        var destroyed = new GameObject("b");
        log.Attach(destroyed);
        GameObject.Destroy(destroyed);
        Assert.Null(GameObject.FindObjectOfType<Probe>());

        var live = log.Attach(new GameObject("c"));
        Assert.Same(live, GameObject.FindObjectOfType<Probe>());
    }

    [Fact]
    public void Component_searches_follow_the_hierarchy_and_respect_inactive_children()
    {
        using var rt = new Runtime();
        var log = new LifecycleLog();
        var root = new GameObject("root");
        var body = new GameObject("Body", root.transform);
        var wheel = new GameObject("Wheel", body.transform);
        var probe = log.Attach(wheel);

        Assert.Same(probe, root.GetComponentInChildren<Probe>());
        Assert.Same(wheel.transform, root.transform.Find("Body/Wheel"));
        Assert.Null(root.transform.Find("Body/Tyre"));
        Assert.Same(probe, wheel.GetComponentInParent<Probe>());

        body.SetActive(false);
        // The probe sits on wheel, two levels below root, and is hidden by body in between.
        Assert.Null(root.GetComponentInChildren<Probe>());
        Assert.Same(probe, root.GetComponentInChildren<Probe>(includeInactive: true));
        Assert.Single(root.GetComponentsInChildren<Probe>(includeInactive: true));
        Assert.Empty(root.GetComponentsInChildren<Probe>());
    }
}
