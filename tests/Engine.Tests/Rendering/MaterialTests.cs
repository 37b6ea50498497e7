/*
 * Covers how renderers resolve material values, which renderers the global registry lists, and how
 * colours are parsed. A value is looked up in the renderer's own property block first and then in
 * its material. The registry follows enabling, activation and destruction, and the crowd test
 * compares it with a plain list kept alongside.
 */
using System.Numerics;
using DuskQuarry.Engine.Rendering;

namespace DuskQuarry.Engine.Tests.Rendering;

public class MaterialTests
{
    /// <summary>
    /// Property ids are stable for a name, so they can be looked up once; names and ids address the
    /// same value.
    /// </summary>
    private static readonly int Damage = Shader.PropertyToID("_Damage");
    private static readonly int Glow = Shader.PropertyToID("_Glow");

    private static MeshRenderer Renderer(string name, Material shared)
    {
        var r = new GameObject(name).AddComponent<MeshRenderer>();
        r.mesh = Mesh.Box();
        r.sharedMaterial = shared;
        return r;
    }

    [Fact]
    public void Property_blocks_are_per_renderer_and_never_touch_the_shared_material()
    {
        new HeadlessHost();
        var shared = new Material(ShaderKind.Lit, Color.red);
        shared.SetFloat(Damage, 0.25f);
        var a = Renderer("a", shared);
        var b = Renderer("b", shared);

        var block = new MaterialPropertyBlock();
        a.GetPropertyBlock(block);
        block.SetFloat("_Damage", 1f);
        block.SetColor(Shader.ColorId, Color.white);
        a.SetPropertyBlock(block);
        // Changed after the block was handed over, so the renderer must still report 1.
        block.SetFloat(Damage, 0.5f); // the renderer keeps a copy

        Assert.Equal(1f, a.GetEffectiveFloat(Damage));
        Assert.Equal(Color.white, a.GetEffectiveColor(Shader.ColorId));
        // Without a block of its own, b falls through to the shared material's 0.25.
        Assert.Equal(0.25f, b.GetEffectiveFloat(Damage));
        Assert.Equal(0.25f, shared.GetFloat(Damage));
        Assert.Equal(Color.red, shared.color);
        Assert.False(b.HasPropertyBlock());
    }

    [Fact]
    public void Reading_a_block_back_keeps_the_other_values_and_an_empty_block_drops_them()
    {
        new HeadlessHost();
        var r = Renderer("r", new Material());
        var first = new MaterialPropertyBlock();
        first.SetFloat(Glow, 2f);
        r.SetPropertyBlock(first);

        var again = new MaterialPropertyBlock();
        again.SetFloat(Damage, 9f); // stale content is replaced by the renderer's
        // Replaces the block's whole content instead of merging, so the 9 set above is gone. This
        // read, change and write back sequence is what lets Glow survive, since SetPropertyBlock
        // replaces everything too.
        r.GetPropertyBlock(again);
        Assert.False(again.HasFloat(Damage));
        again.SetFloat(Damage, 0.7f);
        r.SetPropertyBlock(again);
        Assert.Equal(2f, r.GetEffectiveFloat(Glow));
        Assert.Equal(0.7f, r.GetEffectiveFloat(Damage));

        // Setting an empty block counts as having none, so the lookup falls back to the material,
        // where the unset value reads as 0.
        r.SetPropertyBlock(new MaterialPropertyBlock());
        Assert.False(r.HasPropertyBlock());
        Assert.Equal(0f, r.GetEffectiveFloat(Damage));
    }

    [Fact]
    public void A_renderer_material_is_its_own_copy_and_property_ids_are_stable()
    {
        new HeadlessHost();
        var shared = new Material(ShaderKind.Unlit, Color.blue);
        var r = Renderer("r", shared);
        // Reading material gives the renderer a private copy, which also takes the place of its
        // sharedMaterial. Later reads return that copy, so the colour change never reaches the
        // original.
        r.material.color = Color.green;
        Assert.Equal(Color.blue, shared.color);
        Assert.NotSame(shared, r.sharedMaterial);
        Assert.Same(r.material, r.material);
        Assert.Equal(Shader.PropertyToID("_Damage"), Damage);
        Assert.NotEqual(Damage, Glow);
        Assert.Equal("_Glow", Shader.PropertyName(Glow));
    }

    [Fact]
    public void The_registry_holds_exactly_the_enabled_renderers_on_active_objects()
    {
        var host = new HeadlessHost();
        var a = Renderer("a", new Material());
        var b = Renderer("b", new Material());
        Assert.Equal(new Renderer[] { a, b }, Renderers.all);
        // Two separate ways out of the registry: an inactive object and a disabled component.
        a.gameObject.SetActive(false);
        b.enabled = false;
        Assert.Empty(Renderers.all);
        a.gameObject.SetActive(true);
        EngineObject.Destroy(a.gameObject);
        // Destroy is deferred, so the renderer stays listed until the host steps.
        Assert.Single(Renderers.all);
        host.Step();
        Assert.Empty(Renderers.all);
    }

    [Fact]
    public void The_registry_keeps_the_enabling_order_through_a_crowd_coming_and_going_read_or_unread()
    {
        var host = new HeadlessHost();
        var shared = new Material();
        var pool = new List<MeshRenderer>();
        for (int i = 0; i < 200; i++) pool.Add(Renderer("r" + i, shared));
        // The reference model: enabling appends at the end and disabling removes. Toggling a twice
        // in [a, b, c] therefore gives [b, c, a], not the old order.
        var expected = new List<Renderer>(pool);
        for (int round = 0; round < 40; round++)
        {
            // a stretch of toggles nobody reads (a long one every fourth round), then a read
            bool unread = round % 4 == 3;
            // Long unread stretches let many changes pile up before the registry is next read,
            // while the short rounds check it after 30 toggles.
            for (int k = 0; k < (unread ? 400 : 30); k++)
            {
                var r = pool[GameRandom.Range(0, pool.Count)];
                r.enabled = !r.enabled;
                if (r.enabled) expected.Add(r);
                else expected.Remove(r);
            }
            if (!unread) Assert.Equal(expected, Renderers.all);
        }
        // Round 39 is an unread one, so this check meets 400 pending toggles. It goes through
        // Count and the indexer and compares identity.
        Assert.Equal(expected.Count, Renderers.all.Count);
        for (int i = 0; i < expected.Count; i++) Assert.Same(expected[i], Renderers.all[i]);
    }

    /// <summary>
    /// Each pair of digits is divided by 255, so 80 gives 128 / 255 = 0.50196. The leading # is
    /// optional, and six digits mean an alpha of 1.
    /// </summary>
    [Theory]
    [InlineData("#FF8000", 1f, 0.50196f, 0f, 1f)]
    [InlineData("33669980", 0.2f, 0.4f, 0.6f, 0.50196f)]
    [InlineData("#nope", 1f, 1f, 1f, 1f)]
    public void Colours_parse_from_hex_and_bad_text_gives_white(string hex, float r, float g, float b, float a)
    {
        var c = Color.FromHex(hex);
        Assert.Equal(new Vector4(r, g, b, a), (Vector4)c, new Vector4Comparer(1e-4f));
    }

    private sealed class Vector4Comparer(float eps) : IEqualityComparer<Vector4>
    {
        public bool Equals(Vector4 x, Vector4 y) => Vector4.Distance(x, y) < eps;
        /// <summary>
        /// Constant, because values that are equal within the tolerance must not differ in hash
        /// code.
        /// </summary>
        public int GetHashCode(Vector4 v) => 0;
    }
}
