using System.Numerics;
using DuskQuarry.Content.Scene.Parts;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Physics;
using DuskQuarry.Engine.Pooling;
using DuskQuarry.Engine.Rendering;
using DuskQuarry.Engine.UI;
using MonoScripts.Buildings;
using MonoScripts.UI;

namespace DuskQuarry.Content.Tests.Scene;

/// <summary>
/// Store pages on the real scene, in screen rectangles: between a standing wall and an empty tower slot
/// both zones open a page, but only the nearer building's shows, and it covers neither the miner nor
/// the zombies biting him, nor the HUD, in a portrait and a landscape window.
/// </summary>
public class StorePagePlacementTests : IDisposable
{
    public void Dispose() => (Screen.width, Screen.height) = (540, 960);

    [Theory]
    [InlineData(540, 960, 0.35f)]   // nearer the wall: its upgrade page
    [InlineData(540, 960, 0.65f)]   // nearer the slot: the tower choice
    [InlineData(1280, 720, 0.35f)]
    [InlineData(1280, 720, 0.65f)]
    public void BetweenAWallAndATowerSlotOnePageShowsTheNearerOnesAndItCoversNeitherTheMinerNorTheZombiesAtHisSide(
        int width, int height, float towardsSlot)
    {
        using var f = new SceneFixture();
        (Screen.width, Screen.height) = (width, height);
        var scene = f.Scene;
        f.Host.Step(30);
        f.Tap(scene.StartButton);
        f.Host.Step(30);
        var bases = scene.Part<BasePart>().Base;
        var slot = bases.towers.OrderBy(t => t.transform.position.X).First(t => t.gameObject.activeInHierarchy);
        var wall = bases.walls.Where(w => w.gameObject.activeInHierarchy)
            .OrderBy(w => Vector3.Distance(w.transform.position, slot.transform.position)).First();
        wall.BuildImmediately();
        f.Host.Step(5);

        var between = Vector3.Lerp(wall.transform.position, slot.transform.position, towardsSlot);
        between.Y = scene.Player.transform.position.Y;
        scene.Player.transform.position = between;
        Assert.True(f.Host.RunUntil(() => PagePlacement.OpenCount == 2, 60), "both zones should open their page");
        scene.TimeController.Night();
        var zombies = new List<CapsuleCollider>();
        foreach (var side in new[] { new Vector3(0.9f, 0f, 0f), new Vector3(-0.9f, 0f, 0f), new Vector3(0f, 0f, 0.9f), new Vector3(0f, 0f, -0.9f) })
        {
            var zombie = Pool.Spawn(scene.Templates.SmallZombie, between + side, Quaternion.Identity);
            zombies.Add(zombie.GetComponent<CapsuleCollider>()!);
        }
        f.Host.RunSeconds(0.8f);

        var shown = World.FindObjectsOfType<PagePlacement>().Where(p => p.visibility!.alpha > 0f).ToList();
        var page = Assert.Single(shown);
        var nearer = towardsSlot > 0.5f ? slot.transform : wall.transform;
        Assert.Same(nearer, page.Building);

        var camera = Camera.main!;
        var pageRect = ((RectTransform)page.transform).ScreenRect;
        Assert.InRange(pageRect.xMin, -1f, width + 1f);
        Assert.InRange(pageRect.xMax, -1f, width + 1f);
        var mover = scene.Player.GetComponent<CharacterMover>()!;
        AssertClear(pageRect, Body(camera, scene.Player.transform.position, mover.radius, mover.height), "the miner");
        foreach (var zombie in zombies)
        {
            // only those still at his side are promised to stay in view
            if (MathX.HorizontalDistance(zombie.transform.position, scene.Player.transform.position) > 1.2f) continue;
            AssertClear(pageRect, Body(camera, zombie.transform.position, zombie.radius, zombie.height), "a zombie at his side");
        }

        // once the night's banner has gone, the page keeps off the HUD too
        f.Host.RunSeconds(4f);
        var settled = ((RectTransform)page.transform).ScreenRect;
        Assert.False(HudZone.Covers(settled), $"the page {settled} covers the HUD");
    }

    private static void AssertClear(Rect page, Rect body, string what)
    {
        bool overlaps = page.xMin < body.xMax && body.xMin < page.xMax && page.yMin < body.yMax && body.yMin < page.yMax;
        Assert.False(overlaps, $"the page {page} covers {what} {body}");
    }

    // the screen box round an upright capsule standing at feet
    private static Rect Body(Camera camera, Vector3 feet, float radius, float height)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int i = 0; i < 8; i++)
        {
            var corner = feet + new Vector3((i & 1) == 0 ? -radius : radius, (i & 2) == 0 ? 0f : height, (i & 4) == 0 ? -radius : radius);
            var s = camera.WorldToScreenPoint(corner);
            (x0, y0, x1, y1) = (MathF.Min(x0, s.X), MathF.Min(y0, s.Y), MathF.Max(x1, s.X), MathF.Max(y1, s.Y));
        }
        return Rect.MinMaxRect(x0, y0, x1, y1);
    }
}
