using System.Numerics;
using Kessark.Content.Levels;
using Kessark.Host.Physics;
using Kessark.Host.Scene;
using Veltrane.Kessark.Infos;
using Veltrane.Utils;

namespace Kessark.Tests.Gameplay;

/// <summary>
/// A warm fight makes no garbage: cutting enemies (their pieces spawned from the pool, thrown, piling
/// up and going back) allocates nothing on the game's thread. Byte counts are exact, unlike timings;
/// what may still come is the solver now and then taking one of its own lists to a size it never
/// needed before (tens of bytes, once), so the bound is less than one object, the smallest of which
/// takes 24 bytes, per cut: garbage made by every cut, or every frame, fails it.
/// </summary>
public sealed class CutAllocationTests
{
    private const int Crowd = 80;

    private const int MeasuredCuts = 24;

    [Fact]
    public void Cutting_enemies_and_throwing_their_pieces_makes_no_garbage_once_the_fight_is_warm()
    {
        using var rig = new FightRig();
        // as at the game's start: the log facade turns the host's own output (and its stack traces) off
        VeltraneLog.Initialize();
        LoadCrowd(rig);
        rig.PartsCounts.EnsureCapacity(rig.PartsCounts.Count + 4096);
        rig.StartGameplay();
        // past the first level's wait: the crowd closes in and swings (through the untouchable player)
        rig.Engine.Frames(420);
        // three times the measured pace first, so the pools and the solver have held twice the pieces at once
        CutEvery(rig, frames: 2, cuts: 48);
        rig.Engine.Frames(240);

        long before = GC.GetAllocatedBytesForCurrentThread();
        CutEvery(rig, frames: 6, cuts: MeasuredCuts);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(Crowd - 48 - MeasuredCuts, rig.Enemies.Count);
        Assert.True(TimedDestroyInfo.GetAllInfos().Count > 30, "the cut pieces are in the fight");
        Assert.True(allocated < 24 * MeasuredCuts, $"{allocated} bytes allocated over {MeasuredCuts} cuts");
    }

    /// <summary>A crowd in one wave around an untouchable player, so no blade ends the fight.</summary>
    private static void LoadCrowd(FightRig rig)
    {
        var spots = new List<Vector2>();
        for (int i = 0; i < Crowd; i++)
        {
            float ring = 5f + (i % 4) * 2f;
            float angle = i * 2.39996f;
            spots.Add(new Vector2(MathF.Cos(angle) * ring, MathF.Sin(angle) * ring));
        }
        var layout = new LevelLayout { Arena = new Vector2(30f, 30f), Waves = [new WaveLayout { Player = Vector3.Zero, Enemies = spots }] };
        rig.Load(new Template("Crowd", () => LevelBuilder.Build("Crowd", layout, rig.Content.Cast)));
        PhysicsWorld.Current.Layers.SetCollision(GameplayLayers.Enemy, GameplayLayers.Player, false);
        PhysicsWorld.Current.Layers.SetCollision(GameplayLayers.Enemy, GameplayLayers.PlayerAttack, false);
        // stepped on this thread alone: with workers, which thread takes which share of the solver's work
        // (and so whose scratch lists reach a new size) changes from run to run
        PhysicsWorld.Current.Threaded = false;
        rig.Engine.Frames(2);
    }

    /// <summary>Cuts the first enemy through the signal its blade contact raises, then runs <paramref name="frames"/> frames; <paramref name="cuts"/> times.</summary>
    private static void CutEvery(FightRig rig, int frames, int cuts)
    {
        for (int i = 0; i < cuts; i++)
        {
            AttackPlayerAIInfo.GetAllInfos().First?.Value.OnBladeCollision.Publish();
            rig.Engine.Frames(frames);
        }
    }
}
