/*
 * Checks that constructing a HeadlessHost starts a world in which static state of the previous one
 * is gone. Registries are filled and settings changed under a first host, a second host is built,
 * and the same statics are read back; the random test compares draws across two hosts in the same
 * way. The order host, change, host, assert matters, because the constructor call is what triggers
 * the reset.
 */
using System.Numerics;
using DuskQuarry.Engine.Audio;
using DuskQuarry.Engine.Cameras;
using DuskQuarry.Engine.Rendering;
using DuskQuarry.Engine.UI;

namespace DuskQuarry.Engine.Tests.Rendering;

public class ResetTests
{
    [Fact]
    public void A_new_world_forgets_every_presentation_registry_and_setting()
    {
        new HeadlessHost();
        var go = new GameObject("everything", new RectTransform());
        go.AddComponent<MeshRenderer>();
        go.AddComponent<Camera>();
        go.AddComponent<PostVolume>();
        go.AddComponent<TrailRenderer>();
        go.AddComponent<ParticleEffect>();
        go.AddComponent<VirtualCamera>();
        go.AddComponent<Canvas>();
        var source = go.AddComponent<AudioSource>();
        source.clip = AudioClip.Create("c", new float[100], 100);
        source.Play();
        AudioSystem.masterVolume = 0.3f;
        SkySettings.sunDirection = Vector3.UnitX;
        EventSystem.dragThreshold = 50f;

        new HeadlessHost();
        Assert.Empty(Renderers.all);
        Assert.Empty(Camera.allCameras);
        Assert.Null(Camera.main);
        Assert.Null(PostVolume.active);
        Assert.Empty(TrailRenderer.all);
        Assert.Empty(ParticleEffect.all);
        Assert.Empty(VirtualCamera.all);
        Assert.Empty(Canvas.all);
        // This source belongs to the first world, so its playback must have been ended by the new
        // host.
        Assert.False(source.isPlaying);
        Assert.Equal(1f, AudioSystem.masterVolume);
        Assert.NotEqual(Vector3.UnitX, SkySettings.sunDirection);
        Assert.Equal(10f, EventSystem.dragThreshold);
    }

    [Fact]
    public void A_new_world_replays_the_same_cosmetic_draws()
    {
        new HeadlessHost();
        float first = CosmeticRandom.Next().Value();
        // Moves the sequence two draws in, so one that merely continued would hand out its third
        // draw below.
        CosmeticRandom.Next();
        new HeadlessHost();
        Assert.Equal(first, CosmeticRandom.Next().Value());
    }
}
