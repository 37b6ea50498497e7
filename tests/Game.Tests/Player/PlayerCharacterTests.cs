/*
 * Drives the player character with injected finger input and checks steering, walking, turning,
 * falling and the ground test. The constructor sets the window to the reference size, then creates
 * the manager, the camera, a ground slab and the player standing on it. Tests send finger phases
 * through one helper that steps the host after each, then read the character's input, or run for a
 * while and read its position, yaw and direction. Screen size is static state, so the scaling
 * tests set it again before the first touch.
 */
using System.Numerics;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Animation;
using DuskQuarry.Engine.Input;
using DuskQuarry.Engine.Physics;
using DuskQuarry.Engine.Rendering;
using Game.Characters;
using MonoScripts.Character;
using Game.Core;

namespace DuskQuarry.Game.Tests.Player;

public class PlayerCharacterTests
{
    /// <summary>
    /// Landing point of the steering finger; offsets in the tests are measured from here.
    /// </summary>
    private static readonly Vector2 Down = new(500, 600);
    private readonly HeadlessHost _host = new();
    private readonly Camera _camera;
    private readonly PlayerCharacter _player;

    public PlayerCharacterTests()
    {
        // a window of the reference size, so window pixels are reference pixels
        (Screen.width, Screen.height) = (1080, 1920);
        PlayerFixture.Manager(speed: 3f, acceleration: 8f, deceleration: 8f);
        _camera = new GameObject("Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        Ground(new Vector3(20, 0, 20));
        _player = PlayerFixture.Build(() =>
        {
            var go = new GameObject("Player") { tag = PlayerCharacter.PlayerTag, layer = GameLayers.Player };
            go.transform.position = new Vector3(20, 0, 20);
            go.AddComponent(new CharacterMover { radius = 0.4f, height = 2f, center = new Vector3(0, 1, 0) });
            var player = go.AddComponent<PlayerCharacter>();
            // The mask is a bit set, so the layer number is shifted into its bit; it matches the
            // layer the slabs are put on.
            player.groundMask = 1 << GameLayers.Ground;
            player.isControllable = true;
            return player;
        });
        // One step lets the new objects start before a test touches them.
        _host.Step();
    }

    /// <summary>A ground slab whose top is at y = 0 around a point.</summary>
    private static void Ground(Vector3 around)
    {
        var go = new GameObject("Ground") { layer = GameLayers.Ground };
        // The box is 1 high and centred on its object, so half a unit down puts its top at 0. At
        // 10 wide it reaches 5 units to each side of the point.
        go.transform.position = around - new Vector3(0, 0.5f, 0);
        go.AddComponent(new BoxCollider { size = new Vector3(10, 1, 10) });
    }

    /// <summary>
    /// Steps the host after the injection, so the character has read the finger by the time a test
    /// looks at its input.
    /// </summary>
    private void Finger(FingerPhase phase, Vector2 at, int index = 0)
    {
        InputSystem.Inject(phase, index, at);
        _host.Step();
    }

    /// <summary>
    /// The offset is divided by 250 and its length capped at 1. An offset of 125 gives 0.5 and 400
    /// is cut to 1; (-300, -400) is 500 long, so it keeps its direction and becomes (-0.6, -0.8),
    /// while (150, 200) is exactly 250 long and gives (0.6, 0.8).
    /// </summary>
    [Theory]
    [InlineData(0f, 125f, 0f, 0.5f)]
    [InlineData(400f, 0f, 1f, 0f)]
    [InlineData(-300f, -400f, -0.6f, -0.8f)]
    [InlineData(150f, 200f, 0.6f, 0.8f)]
    [InlineData(0f, 0f, 0f, 0f)]
    public void A_finger_steers_like_a_stick_with_full_strength_250_pixels_from_where_it_landed(
        float dx, float dy, float x, float y)
    {
        Finger(FingerPhase.Down, Down);
        Finger(FingerPhase.Move, Down + new Vector2(dx, dy));
        Assert.Equal(x, _player._input.X, 4);
        Assert.Equal(y, _player._input.Y, 4);
        Finger(FingerPhase.Up, Down + new Vector2(dx, dy));
        Assert.Equal(Vector2.Zero, _player._input);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(2160, 3840)]
    public void The_same_reference_offset_steers_as_strongly_at_any_window_size(int width, int height)
    {
        (Screen.width, Screen.height) = (width, height);
        // The smaller of the two ratios counts. A 1280 by 720 window gives min(1.185, 0.375) =
        // 0.375, so 46.875 window pixels steer like 125 reference pixels; at 2160 by 3840 the
        // scale is 2 and it takes 250.
        float scale = Math.Min(width / 1080f, height / 1920f);
        Finger(FingerPhase.Down, Down);
        Finger(FingerPhase.Move, Down + new Vector2(0f, 125f * scale));
        Assert.Equal(0.5f, _player._input.Y, 4);
        Assert.Equal(0f, _player._input.X, 4);
    }

    [Fact]
    public void A_sixty_pixel_drag_in_the_small_window_walks_at_about_half_speed()
    {
        (Screen.width, Screen.height) = (540, 960);
        Finger(FingerPhase.Down, Down);
        Finger(FingerPhase.Move, Down + new Vector2(60f, 0f));
        Assert.Equal(0.48f, _player._input.X, 3);
    }

    [Fact]
    public void A_second_finger_is_ignored_and_its_lift_does_not_stop_the_character()
    {
        Finger(FingerPhase.Down, Down);
        Finger(FingerPhase.Move, Down + new Vector2(0, 125));
        // Finger 1 lands, moves and lifts while finger 0 stays down. Neither the input nor the
        // remembered landing point may change, or the character would jerk or stop under the first
        // finger.
        Finger(FingerPhase.Down, new Vector2(100, 100), 1);
        Finger(FingerPhase.Move, new Vector2(900, 900), 1);
        Finger(FingerPhase.Up, new Vector2(900, 900), 1);
        Assert.Equal(new Vector2(0, 0.5f), _player._input);
        Assert.Equal(Down, _player._downPosition);
    }

    [Fact]
    public void The_character_walks_and_turns_towards_the_finger_then_slows_to_a_stop_keeping_its_facing()
    {
        Finger(FingerPhase.Down, Down);
        // A drag to the right at full strength walks along +X, which is yaw 90, so Z has to stay
        // at 20.
        Finger(FingerPhase.Move, Down + new Vector2(250, 0));
        _host.RunSeconds(1f);
        var p = _player.transform.position;
        Assert.True(p.X > 21f, $"moved to {p}");
        Assert.Equal(20f, p.Z, 2);
        Assert.Equal(0f, p.Y, 1);
        Assert.Equal(90f, _player.transform.eulerAngles.Y, 0);
        Assert.False(_player.IsStoped);

        Finger(FingerPhase.Up, Down + new Vector2(250, 0));
        // Speed at the moment of lifting. Five steps later the character must still be moving but
        // no faster, which shows that it brakes instead of stopping dead.
        float before = _player.direction.Length();
        _host.Step(5);
        Assert.InRange(_player.direction.Length(), 0.0001f, before);
        Assert.True(_host.RunUntil(() => _player.IsStoped, 120));
        Assert.Equal(Vector3.Zero, _player.direction);
        var stopped = _player.transform.position;
        // Once stopped, further steps may not move it at all, and the yaw stays at 90 although the
        // input is zero.
        _host.Step(10);
        Assert.Equal(stopped, _player.transform.position);
        Assert.Equal(90f, _player.transform.eulerAngles.Y, 0);
    }

    [Fact]
    public void The_animator_hears_the_walk_only_while_the_character_is_controllable()
    {
        var controller = new AnimatorController("character");
        controller.AddState("Idle");
        controller.AddParameter("Speed", AnimatorParameterType.Float);
        controller.AddParameter("Mine_Speed", AnimatorParameterType.Float);
        var animator = _player.gameObject.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        _player.characterAnimator = _player.gameObject.AddComponent<CharacterAnimator>();
        _player.characterAnimator.animator = animator;

        Finger(FingerPhase.Down, Down);
        Finger(FingerPhase.Move, Down + new Vector2(250, 0));
        _host.RunSeconds(1f);
        float walking = animator.GetFloat("Speed");
        Assert.InRange(walking, 0.3f, 1f);

        // Control is taken away before the finger lifts, so the animator keeps exactly the last
        // walking speed. It drops to 0 on the first step after control returns.
        _player.isControllable = false;
        Finger(FingerPhase.Up, Down + new Vector2(250, 0));
        _host.RunSeconds(1f);
        Assert.Equal(walking, animator.GetFloat("Speed"));

        _player.isControllable = true;
        _host.Step();
        Assert.Equal(0f, animator.GetFloat("Speed"));
    }

    [Fact]
    public void Without_control_the_character_neither_walks_nor_turns_but_keeps_its_input_and_falls()
    {
        // Starting 3 units up gives gravity something to do: only Y may change. The input still
        // reads (1, 0), but it is not turned into a direction.
        _player.transform.position = new Vector3(20, 3, 20);
        _player.isControllable = false;
        Finger(FingerPhase.Down, Down);
        Finger(FingerPhase.Move, Down + new Vector2(250, 0));
        _host.RunSeconds(1f);
        var p = _player.transform.position;
        Assert.Equal((20f, 20f), (p.X, p.Z));
        Assert.True(p.Y < 3f, $"still at {p}");
        Assert.Equal(0f, _player.transform.eulerAngles.Y, 1);
        Assert.Equal(new Vector2(1, 0), _player._input);
        Assert.Equal(Vector3.Zero, _player.direction);
    }

    [Fact]
    public void With_a_turned_camera_the_character_walks_in_world_axes_and_faces_the_turned_direction()
    {
        // With the camera at yaw 90 the two rules come apart: dragging up still walks along world
        // +Z, while the facing adds the camera's yaw and ends at 90.
        _camera.transform.rotation = MathX.Euler(0, 90, 0);
        Finger(FingerPhase.Down, Down);
        Finger(FingerPhase.Move, Down + new Vector2(0, 250));
        _host.RunSeconds(1f);
        var p = _player.transform.position;
        Assert.True(p.Z > 21f, $"moved to {p}");
        Assert.Equal(20f, p.X, 2);
        Assert.Equal(90f, _player.transform.eulerAngles.Y, 0);
    }

    [Fact]
    public void Without_a_camera_the_character_walks_without_turning()
    {
        // Destroyed at once, so no main camera is left when the finger lands. Walking goes on
        // without it, and the yaw stays at its starting 0.
        EngineObject.DestroyImmediate(_camera.gameObject);
        Finger(FingerPhase.Down, Down);
        Finger(FingerPhase.Move, Down + new Vector2(250, 0));
        _host.RunSeconds(0.5f);
        Assert.True(_player.transform.position.X > 20.2f);
        Assert.Equal(0f, _player.transform.eulerAngles.Y, 1);
    }

    [Fact]
    public void The_ground_test_looks_under_the_characters_feet_not_at_the_world_origin()
    {
        Assert.True(_player.IsGrounded());
        // The slab around (20, 0, 20) ends at 15 on both axes, so nothing lies below the origin
        // yet.
        _player.transform.position = new Vector3(0, 0, 0);
        Assert.False(_player.IsGrounded());
        // Now there is ground at the origin while the player hangs 5 units above its own slab. A
        // test cast from the origin would wrongly report ground here.
        Ground(Vector3.Zero);
        _player.transform.position = new Vector3(20, 5, 20);
        Assert.False(_player.IsGrounded());
        Assert.False(_player._isGrounded);
    }

    [Fact]
    public void The_live_player_is_found_until_it_is_destroyed()
    {
        Assert.Same(_player.transform, PlayerCharacter.GetTransform());
        // Immediate destruction means the lookup must return null with no step in between. It must
        // also stay null under a new host.
        EngineObject.DestroyImmediate(_player.gameObject);
        Assert.Null(PlayerCharacter.GetTransform());
        new HeadlessHost();
        Assert.Null(PlayerCharacter.GetTransform());
    }
}
