/*
 * Checks what the engine's RenderList holds as renderers, lights and texts are switched, copied,
 * destroyed or unloaded with their scene. HostWith starts a host on a scene built by the test,
 * Renderer adds a named box to it, and Drawn reads the list back as names. Enabling and disabling
 * show in the list at once, while the destroy and scene load checks step the host first. The last
 * test covers how ScreenText scales its position and font size to a window.
 */
using System.Numerics;

namespace Brawlboard.Engine.Tests.Rendering;

public class RenderListTests
{
    private static HeadlessHost HostWith(Action build)
    {
        // The second scene has nothing to draw, so loading it shows whether the first scene's
        // renderers leave the list.
        var host = new HeadlessHost(new SceneList().Add("test", build).Add("other", () => _ = new GameObject("empty")));
        host.LoadScene("test");
        return host;
    }

    private static MeshRenderer Renderer(string name, Transform? parent = null)
    {
        var r = new GameObject(name, parent).AddComponent<MeshRenderer>();
        r.mesh = Mesh.Box();
        return r;
    }

    /// <summary>
    /// Sorted by name because removals may reorder the list. Repeated names are kept, so a renderer
    /// listed twice would fail the comparison.
    /// </summary>
    private static string[] Drawn(HeadlessHost host) =>
        RenderList.Of(host.Engine).Renderers.Select(r => r.gameObject.name).Order().ToArray();

    [Fact]
    public void Only_enabled_renderers_on_active_objects_of_loaded_scenes_are_drawn()
    {
        MeshRenderer a = null!, b = null!, c = null!, child = null!;
        GameObject template = null!;
        using var host = HostWith(() =>
        {
            a = Renderer("a");
            b = Renderer("b");
            c = Renderer("c");
            child = Renderer("child", c.transform);
            // The template carries an enabled renderer with a mesh, yet must stay out of the list
            // until it is instantiated.
            template = GameObject.CreateTemplate("template");
            template.AddComponent<MeshRenderer>().mesh = Mesh.Box();
        });
        Assert.Equal(["a", "b", "c", "child"], Drawn(host));

        b.enabled = false;                      // switched off
        c.gameObject.SetActive(false);          // takes its child along
        Assert.Equal(["a"], Drawn(host));
        // The child's own object and renderer were not touched; its parent alone hides it.
        Assert.False(child.isVisible);

        c.gameObject.SetActive(true);
        b.enabled = true;
        var copy = EngineObject.Instantiate(template);
        Assert.Equal(["a", "b", "c", "child", "template(Clone)"], Drawn(host));
        Assert.True(copy.GetComponent<MeshRenderer>()!.isVisible);

        EngineObject.Destroy(a.gameObject);
        EngineObject.Destroy(copy);
        // The step lets the two destroy requests be carried out before the list is read.
        host.Step();
        Assert.Equal(["b", "c", "child"], Drawn(host));

        SceneManager.LoadScene("other");
        host.Step();
        Assert.Empty(RenderList.Of(host.Engine).Renderers);
    }

    [Fact]
    public void Removing_from_the_middle_keeps_every_other_renderer_removable()
    {
        var all = new List<MeshRenderer>();
        using var host = HostWith(() =>
        {
            for (int i = 0; i < 6; i++) all.Add(Renderer("r" + i));
        });
        // Out-of-order removals exercise the swap of the last entry into the gap.
        foreach (int i in new[] { 1, 5, 0, 3 })
            all[i].enabled = false;
        // Traced by swapping: 0 1 2 3 4 5 without 1 becomes 0 5 2 3 4, without 5 it is 0 4 2 3,
        // without 0 it is 3 4 2, and without 3 it is 2 4. Renderer 5 is removed right after being
        // moved, so a position not updated by the swap would take out the wrong entry.
        Assert.Equal(["r2", "r4"], Drawn(host));
        // One that was removed before must be able to join again and be removed a second time.
        all[5].enabled = true;
        all[4].enabled = false;
        all[2].enabled = false;
        Assert.Equal(["r5"], Drawn(host));
        all[5].enabled = false;
        Assert.Empty(Drawn(host));
    }

    [Fact]
    public void A_copied_renderer_keeps_its_look_but_not_its_place_in_the_list()
    {
        MeshRenderer original = null!;
        using var host = HostWith(() =>
        {
            original = Renderer("unit");
            original.color = Color.red;
        });
        var copy = EngineObject.Instantiate(original.gameObject).GetComponent<MeshRenderer>()!;
        Assert.Same(original.mesh, copy.mesh);   // meshes are shared, never copied
        Assert.Equal(Color.red, copy.color);
        // With the original off, the clone can be drawn only through an entry of its own.
        original.enabled = false;
        Assert.Equal(["unit(Clone)"], Drawn(host));
    }

    [Fact]
    public void Lights_and_screen_texts_come_and_go_with_their_objects_in_order()
    {
        DirectionalLight sun = null!, fill = null!;
        ScreenText first = null!, second = null!;
        using var host = HostWith(() =>
        {
            sun = new GameObject("sun").AddComponent<DirectionalLight>();
            // A pitch of 90 degrees points the light straight down, which the direction check
            // below expects within rounding.
            sun.transform.rotation = Rotation.Euler(90, 0, 0);
            fill = new GameObject("fill").AddComponent<DirectionalLight>();
            first = new GameObject("title").AddComponent<ScreenText>();
            second = new GameObject("hint").AddComponent<ScreenText>();
        });
        var list = RenderList.Of(host.Engine);
        Assert.Same(sun, list.MainLight);
        Assert.True(Vector3.Distance(-Vector3.UnitY, sun.direction) < 1e-5f, $"{sun.direction}");
        Assert.Equal([first, second], list.Texts);

        sun.gameObject.SetActive(false);
        first.enabled = false;
        // The main light is the earliest one still active, so the fill light takes over when the
        // sun goes.
        Assert.Same(fill, list.MainLight);
        Assert.Equal([second], list.Texts);

        first.enabled = true;
        Assert.Equal([second, first], list.Texts);  // the one that came back draws on top
    }

    /// <summary>
    /// Positions scale per axis from a 1080 by 1920 reference, the font by the smaller ratio. For
    /// 270 by 1920 the ratios are 0.25 and 1, so (540, 960) becomes (135, 960) and size 48 becomes
    /// 12.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 540f, 960f, 48f)]
    [InlineData(540, 960, 270f, 480f, 24f)]
    [InlineData(1080, 960, 540f, 480f, 24f)]   // wide window: text keeps its shape, sized by the smaller ratio
    [InlineData(270, 1920, 135f, 960f, 12f)]
    public void Screen_text_maps_reference_pixels_onto_the_window(int w, int h, float x, float y, float size)
    {
        using var host = HostWith(() => { });
        var text = new GameObject("label").AddComponent<ScreenText>();
        text.position = new Vector2(540, 960);
        text.fontSize = 48;
        Assert.Equal(new Vector2(x, y), text.GetScreenPosition(w, h));
        Assert.Equal(size, text.GetScreenFontSize(w, h), 4);
    }
}
