/*
 * Walks the objects of a live world to check tags, the interfaces that go with them and save ids.
 * The constructor builds the main scene and adds a copy of each level, so the checks cover all
 * levels side by side. xUnit creates a new instance per test case, which gives each case its own
 * scene, disposed afterwards.
 */
using DuskQuarry.Content.Tests.Scene;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Rendering;
using Game.Characters;
using Interfaces;

namespace DuskQuarry.Content.Tests.Checks;

/// <summary>The scene and every level use the game's tags as the game reads them, and saveable ids never clash.</summary>
public class TagAndIdTests : IDisposable
{
    private static readonly HashSet<string> KnownTags = new()
    {
        "Untagged", Camera.MainCameraTag, PlayerCharacter.PlayerTag, IBuildable.BuildingTag, IMineable.MineableTag, MonoScripts.Enemy.Enemy.EnemyTag,
    };

    private readonly SceneFixture _f = new();

    public TagAndIdTests()
    {
        var root = new GameObject("Level Check").transform;
        // The copies stay in the world together, so a save id used in two levels shows up as a
        // clash, not only one repeated within a level.
        foreach (var level in _f.Scene.Templates.AllLevels) level.LevelTemplate!.Instantiate(root);
    }

    public void Dispose() => _f.Dispose();

    [Fact]
    public void OnlyTheGamesTagsAreUsed()
    {
        foreach (var go in World.Objects) Assert.True(KnownTags.Contains(go.tag), $"'{go.name}' is tagged '{go.tag}'");
    }

    [Fact]
    public void ThePlayerIsTheOneObjectTaggedPlayer()
    {
        var tagged = GameObject.FindGameObjectsWithTag(PlayerCharacter.PlayerTag);
        // Comparing whole arrays demands exactly one tagged object as well as the right one.
        Assert.Equal(new[] { _f.Scene.Player.gameObject }, tagged);
        Assert.Same(_f.Scene.Player, tagged[0].GetComponent<PlayerCharacter>());
    }

    [Theory]
    [InlineData(IMineable.MineableTag, typeof(IMineable))]
    [InlineData(IBuildable.BuildingTag, typeof(IBuildable), typeof(ITriggerable))]
    public void ATagAndItsContractGoTogether(string tag, Type contract, Type? orContract = null)
    {
        // The rule holds both ways: a tagged object without the contract fails, and so does an
        // object with the contract but another tag. For buildings, either of the two interfaces is
        // enough.
        foreach (var go in World.Objects)
        {
            bool has = false;
            foreach (var c in go.GetComponents<Component>()) has |= contract.IsInstanceOfType(c) || orContract?.IsInstanceOfType(c) == true;
            Assert.True(has == (go.tag == tag), $"'{go.name}': tagged '{go.tag}', {(has ? "has" : "has no")} {contract.Name}");
        }
    }

    [Fact]
    public void EveryLevelHasStonesToMine()
    {
        foreach (var level in _f.Scene.Templates.AllLevels)
        {
            // This copy has no parent and is looked at alone, so stones from another level cannot
            // hide an empty one.
            var content = level.LevelTemplate!.Instantiate();
            Assert.NotEmpty(content.gameObject.GetComponentsInChildren<IMineable>());
            Assert.NotNull(content.Find("Spawn Points"));
            Assert.NotNull(level.SkyboxMaterial);
        }
    }

    [Fact]
    public void EverySaveableHasAnIdOfItsOwn()
    {
        var ids = new HashSet<string>();
        foreach (var go in World.Objects)
        foreach (var s in go.GetComponents<ISaveable>())
        {
            Assert.False(string.IsNullOrEmpty(s.Id), $"'{go.name}' has no save id");
            // Add returns false for an id already in the set, so the second holder of an id is the
            // one named in the message.
            Assert.True(ids.Add(s.Id), $"'{go.name}' shares the save id {s.Id}");
        }
    }
}
