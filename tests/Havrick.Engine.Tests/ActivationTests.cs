/*
 * Checks how switching objects off affects their descendants and the searches that look for them.
 * All tests share one shape, a chain in which a holds b and b holds c, so a change at the top or
 * in the middle can be observed at the bottom. xUnit creates the class anew for each test, so
 * flags and tags do not carry over.
 */
using Havrick.Engine.Scenes;

namespace Havrick.Engine.Tests;

public sealed class ActivationTests : WorldTest
{
    private readonly SceneObject _a, _b, _c;

    public ActivationTests()
    {
        _a = new SceneObject("a");
        _b = new SceneObject("b", _a.Transform);
        _c = new SceneObject("c", _b.Transform);
    }

    [Fact]
    public void ActiveInHierarchy_follows_every_parent()
    {
        _a.SetActive(false);
        Assert.False(_c.ActiveInHierarchy);
        // The object's own flag stays on; only the combined state follows the parents.
        Assert.True(_c.ActiveSelf);

        // b is switched off while a is already off. Turning a back on must not revive b, since
        // each object keeps its own flag.
        _b.SetActive(false);
        _a.SetActive(true);
        Assert.True(_a.ActiveInHierarchy);
        Assert.False(_c.ActiveInHierarchy);

        _b.SetActive(true);
        Assert.True(_c.ActiveInHierarchy);

        // Moving under an inactive parent deactivates; moving out reactivates.
        var off = new SceneObject("off");
        off.SetActive(false);
        _b.Transform.SetParent(off.Transform);
        Assert.False(_c.ActiveInHierarchy);
        _b.Transform.SetParent(null);
        Assert.True(_c.ActiveInHierarchy);
    }

    [Fact]
    public void Tag_searches_see_active_objects_only()
    {
        _c.Tag = "Player";
        Assert.True(_c.CompareTag("Player"));
        Assert.Same(_c, Objects.FindWithTag("Player"));

        _a.SetActive(false);
        Assert.Null(Objects.FindWithTag("Player"));
        Assert.Empty(Objects.FindAllWithTag("Player"));

        // With c hidden, the search must go on to another object with the same tag.
        var other = new SceneObject("other") { Tag = "Player" };
        Assert.Same(other, Objects.FindWithTag("Player"));
        _a.SetActive(true);
        Assert.Equal(2, Objects.FindAllWithTag("Player").Count);
    }

    [Fact]
    public void FindObjectOfType_sees_active_enabled_components_only()
    {
        var deep = _c.AddComponent<Runner>();
        Assert.Same(deep, Objects.FindObjectOfType<Runner>());

        _b.SetActive(false);
        Assert.Null(Objects.FindObjectOfType<Runner>());
        _b.SetActive(true);

        // The object is active again here, so the disabled component alone keeps it out of the
        // results.
        deep.Enabled = false;
        Assert.Null(Objects.FindObjectOfType<Runner>());
        Assert.Empty(Objects.FindObjectsOfType<Runner>());

        var top = new SceneObject("top").AddComponent<Runner>();
        Assert.Same(top, Objects.FindObjectOfType<Runner>());
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void FindChild_skips_inactive_children_unless_asked(bool includeInactive, bool found)
    {
        // "below" is active itself but sits under a hidden parent, so finding it means the search
        // goes down into inactive branches.
        var hidden = new SceneObject("hidden", _a.Transform);
        var below = new SceneObject("below", hidden.Transform);
        hidden.SetActive(false);

        Assert.Equal(found ? hidden : null, _a.FindChild("hidden", includeInactive));
        Assert.Equal(found ? below : null, _a.FindChild("below", includeInactive));
        // Active ones are found either way, at any depth.
        Assert.Same(_c, _a.FindChild("c", includeInactive));
        Assert.Null(_a.FindChild("nobody", includeInactive));
    }
}
