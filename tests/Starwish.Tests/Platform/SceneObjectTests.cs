/*
 * Checks the scene tree and two of its controls. The tree tests build a few objects under the root
 * of a new SceneTree, without starting a game, and look at visibility through ancestors, copying
 * from a template, and lookup by position or name. The button test depends on the same visibility
 * rule, while the slider tests need no scene at all.
 */
using System.Numerics;
using Starwish.Platform;

namespace Starwish.Tests.Platform;

public class SceneObjectTests
{
    [Fact]
    public void Active_in_hierarchy_needs_every_ancestor_shown()
    {
        var scene = new SceneTree();
        SceneObject parent = scene.Root.CreateChild("parent");
        SceneObject child = parent.CreateChild("child");
        SceneObject leaf = child.CreateChild("leaf");

        // SetActive changes only the object's own flag. The leaf keeps ActiveSelf, while
        // ActiveInHierarchy also depends on the whole chain above it.
        parent.SetActive(false);
        Assert.True(leaf.ActiveSelf);
        Assert.False(leaf.ActiveInHierarchy);

        parent.SetActive(true);
        child.SetActive(false);
        Assert.False(leaf.ActiveInHierarchy);
        Assert.True(parent.ActiveInHierarchy);

        child.SetActive(true);
        Assert.True(leaf.ActiveInHierarchy);
    }

    [Fact]
    public void A_copy_from_a_template_is_deep_and_independent()
    {
        var scene = new SceneTree();
        SceneObject template = scene.Root.CreateChild("Card", tag: "Gallery");
        template.AddComponent(new Image { Sprite = "card/5" });
        SceneObject label = template.CreateChild("Name");
        label.AddComponent(new Text { Content = "original" });
        // The switched-off child shows that a copy includes inactive children and keeps their
        // state.
        template.CreateChild("Hidden").SetActive(false);
        int clicks = 0;
        // The handler counts in a local variable, so a click on any button that carries it shows
        // up in the same counter.
        template.AddComponent(new Button()).OnClick(() => clicks++);

        SceneObject container = scene.Root.CreateChild("Grid");
        SceneObject copy = SceneObject.Instantiate(template, container);

        Assert.Same(container, copy.Parent);
        Assert.Equal("Gallery", copy.Tag);
        Assert.Equal(new[] { "Name", "Hidden" }, copy.Children.Select(c => c.Name));
        Assert.False(copy.GetChild(1).ActiveSelf);
        Assert.Same(scene, copy.Scene);

        // Text, image and position are changed on the copy only. The template must keep its
        // values, which would fail if the two shared components.
        copy.GetChild(0).Require<Text>().Content = "changed";
        copy.Require<Image>().Sprite = "card/4";
        copy.Rect.Position = new Vector2(10, 10);
        Assert.Equal("original", label.Require<Text>().Content);
        Assert.Equal("card/5", template.Require<Image>().Sprite);
        Assert.Equal(Vector2.Zero, template.Rect.Position);

        // The handler was added to the template's button, yet it runs from the copy, so
        // instantiating carries click handlers over.
        copy.Require<Button>().Click();
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Child_by_position_and_find_by_name()
    {
        var scene = new SceneTree();
        SceneObject a = scene.Root.CreateChild("a");
        a.CreateChild("x");
        SceneObject deep = a.CreateChild("y").CreateChild("target");

        Assert.Equal("y", a.GetChild(1).Name);
        // The target lies two levels below the root, so Find searches deeper than direct children.
        // An unknown name gives null.
        Assert.Same(deep, scene.Root.Find("target"));
        Assert.Null(scene.Root.Find("missing"));
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => a.GetChild(5));
        Assert.Contains("'a' has 2 children", e.Message);
    }

    [Fact]
    public void A_hidden_or_switched_off_button_does_not_click()
    {
        var scene = new SceneTree();
        SceneObject holder = scene.Root.CreateChild("holder");
        int clicks = 0;
        // OnClick returns the button itself, which lets creation, handler and assignment stand in
        // one expression.
        Button b = holder.CreateChild("b").AddComponent(new Button()).OnClick(() => clicks++);

        // Click reports whether the click was accepted. Of the three calls only this one is, so
        // the counter ends at 1.
        Assert.True(b.Click());
        holder.SetActive(false);
        Assert.False(b.Click());
        holder.SetActive(true);
        b.Interactable = false;
        Assert.False(b.Click());
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// With whole numbers on, 12.6 is cut to the maximum 10, 4.4 goes to 4 and 4.6 to 5. Without
    /// them 2.25 stays. NaN compares false with every bound, so an ordinary clamp could let it
    /// through; here it becomes the minimum.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, true, 12.6f, 10f)]
    [InlineData(0f, 10f, true, -3f, 0f)]
    [InlineData(0f, 10f, true, 4.4f, 4f)]
    [InlineData(0f, 10f, true, 4.6f, 5f)]
    [InlineData(1f, 5f, false, 2.25f, 2.25f)]
    [InlineData(1f, 5f, false, float.NaN, 1f)]
    public void Slider_clamps_and_rounds(float min, float max, bool whole, float set, float expected)
    {
        var slider = new Slider { MinValue = min, MaxValue = max, WholeNumbers = whole };
        slider.Value = set;
        Assert.Equal(expected, slider.Value);
    }

    [Fact]
    public void Slider_reclamps_when_its_range_shrinks_and_reports_changes()
    {
        var seen = new List<float>();
        var slider = new Slider { MinValue = 1, MaxValue = 20, WholeNumbers = true };
        slider.ValueChanged += seen.Add;
        slider.Value = 15;
        // Lowering the maximum pulls 15 down to 9 and reports it. SetNormalized(2) is past the end
        // and lands on 9 again, so no third change is reported.
        slider.MaxValue = 9;
        slider.SetNormalized(2f);
        Assert.Equal(9f, slider.Value);
        Assert.Equal(new[] { 15f, 9f }, seen);
    }
}
