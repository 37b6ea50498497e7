/*
 * Checks two relays that turn engine callbacks into events other code can subscribe to. The
 * trigger relay is called directly, while the animation relay gets its event from an animator
 * playing a real clip.
 */
using DuskQuarry.Engine;
using DuskQuarry.Engine.Animation;
using DuskQuarry.Engine.Physics;
using MonoScripts.Other;

namespace DuskQuarry.Game.Tests.Core;

public class RelayTests
{
    private readonly HeadlessHost _host = new();

    [Fact]
    public void The_trigger_relay_passes_each_contact_on_and_ignores_them_without_subscribers()
    {
        var relay = new GameObject("zone").AddComponent<ColliderTrigger>();
        var other = new GameObject("other").AddComponent<SphereCollider>();
        // The test passes this line only if a contact without subscribers does not throw.
        relay.OnTriggerEnter(other); // nobody listens yet

        var seen = new List<string>();
        relay.onTriggerEnter += c => seen.Add($"enter {c.name}");
        relay.onTriggerStay += c => seen.Add($"stay {c.name}");
        relay.onTriggerExit += c => seen.Add($"exit {c.name}");
        relay.OnTriggerEnter(other);
        relay.OnTriggerStay(other);
        relay.OnTriggerExit(other);
        Assert.Equal(new[] { "enter other", "stay other", "exit other" }, seen);
    }

    [Fact]
    public void Clip_events_reach_the_listeners_of_the_animation_relay_on_the_same_object()
    {
        var clip = new AnimationClip("swing", 0.5f, loop: true);
        // The event sits at the very end of a looping clip, where it could be lost or doubled at
        // the wrap. Running 0.6 seconds passes that point once, as the next one comes at 1.0.
        clip.AddEvent(0.5f, "Pick");
        var controller = new AnimatorController("c");
        controller.AddState("Mine", clip);
        var go = new GameObject("miner");
        var animator = go.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        var relay = go.AddComponent<AnimationEvents>();
        var heard = new List<string>();
        relay.animationEvent += heard.Add;

        _host.RunSeconds(0.6f);
        Assert.Equal(new[] { "Pick" }, heard);
        // The name is handed on unfiltered, even when no clip defines it.
        relay.AnimationEvent("Unknown");
        Assert.Equal("Unknown", heard[^1]);
    }
}
