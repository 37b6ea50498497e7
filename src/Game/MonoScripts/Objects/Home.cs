using System.Numerics;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Physics;
using Game.Characters;
using MonoScripts.Characters;
using MonoScripts.Controllers;

namespace MonoScripts.Objects;

/// <summary>
/// The player's house: its trigger volume tells the game whether the player is at home by day, and it
/// puts the player back at the spawn point at each start.
/// </summary>
public class Home : Behaviour
{
    private const string PlayerTag = PlayerCharacter.PlayerTag;
    private const float SpawnYaw = 180f;

    public GameObject? player;
    public GameObject? spawnPoint;

    private readonly List<Collider> _volumes = new(2);

    /// <summary>Back at the spawn point, facing yaw 180, with full health and its start poses.</summary>
    public void Respawn()
    {
        if (!player.IsAlive())
        {
            Log.Warning("Home: no player to respawn");
            return;
        }
        player.SetActive(false);
        if (spawnPoint.IsAlive()) player.transform.position = spawnPoint.transform.position;
        player.transform.rotation = MathX.Euler(0f, SpawnYaw, 0f);
        player.SetActive(true);
        var controller = player.GetComponent<PlayerController>() ?? player.GetComponentInChildren<PlayerController>();
        controller?.ResetHealth();
    }

    public void HidePlayer()
    {
        if (player.IsAlive()) player.SetActive(false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var gm = GameManager.Instance;
        if (!gm.IsAlive() || gm.CurState == GameManager.State.Night || !other.CompareTag(PlayerTag)) return;
        gm.CurState = GameManager.State.InHome;
    }

    protected override void OnTriggerExit(Collider other)
    {
        var gm = GameManager.Instance;
        if (!gm.IsAlive() || gm.CurState == GameManager.State.Night || !other.CompareTag(PlayerTag)) return;
        // a respawn at home ends the contact and starts a new one; that is no walk out (it would start the day)
        if (other.isActiveAndEnabled && Contains(other.bounds.center)) return;
        gm.CurState = GameManager.State.OutHome;
    }

    private bool Contains(Vector3 point)
    {
        _volumes.Clear();
        gameObject.GetComponents(_volumes);
        foreach (var volume in _volumes)
        {
            if (!volume.isTrigger || !volume.isActiveAndEnabled) continue;
            if (Vector3.DistanceSquared(volume.ClosestPoint(point), point) < 1e-8f) return true;
        }
        return false;
    }
}
