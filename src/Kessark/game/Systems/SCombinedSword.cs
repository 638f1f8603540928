using Corvane.Common.InfoSystems;
using Kessark.Host.Reactive;
using Kessark.Host.Scene;
using Veltrane.Kessark.Infos;

namespace Veltrane.Kessark.Systems;

/// <summary>
/// Shows on every registered sword model the parts chosen on the crafting screen. A newly registered
/// sword starts with everything hidden; choices only switch parts on.
/// </summary>
public sealed class SCombinedSword : BaseSystem<CombinedSwordInfo>
{
    /// <summary>The effect index that turns the blade to ice.</summary>
    public const int FrostEffect = 1;

    /// <summary>The effect index that turns the blade to stone.</summary>
    public const int StoneEffect = 4;

    /// <summary>
    /// The delegates are kept so that StopListening receives the same instances that StartListening
    /// was given.
    /// </summary>
    private Action<int>? _onHilt;
    private Action<int>? _onGuard;
    private Action<int>? _onBlade;
    private Action<int>? _onFx;

    protected override void OnCreate()
    {
        _onHilt = OnHiltSelected;
        _onGuard = OnGuardSelected;
        _onBlade = OnBladeSelected;
        _onFx = OnFXSelected;
    }

    protected override OneShot OnSystemEnable()
    {
        EventManager.StartListening(CraftingScreen.On_Hilt_Selected, _onHilt!);
        EventManager.StartListening(CraftingScreen.On_Guard_Selected, _onGuard!);
        EventManager.StartListening(CraftingScreen.On_Blade_Selected, _onBlade!);
        EventManager.StartListening(CraftingScreen.On_FX_Selected, _onFx!);
        return OneShot.Completed;
    }

    protected override void OnSystemDisable()
    {
        EventManager.StopListening(CraftingScreen.On_Hilt_Selected, _onHilt!);
        EventManager.StopListening(CraftingScreen.On_Guard_Selected, _onGuard!);
        EventManager.StopListening(CraftingScreen.On_Blade_Selected, _onBlade!);
        EventManager.StopListening(CraftingScreen.On_FX_Selected, _onFx!);
    }

    protected override void OnInfoRegistered(CombinedSwordInfo info)
    {
        SetAll(info._blades, false);
        SetAll(info._guards, false);
        SetAll(info._hilts, false);
        // Each effect holds its own array with one part per blade, hence the extra level.
        for (int i = 0; i < info._fxs.Length; i++)
            SetAll(info._fxs[i]._fxs, false);
        SetAll(info._iceBlades, false);
        SetAll(info._stoneBlades, false);
    }

    /// <summary>
    /// The id must be a valid index for every registered sword; one outside a sword's array throws
    /// and ends the loop there.
    /// </summary>
    public void OnHiltSelected(int id)
    {
        foreach (CombinedSwordInfo sword in Info0List)
            sword._hilts[id].SceneObject.SetActive(true);
    }

    public void OnGuardSelected(int id)
    {
        foreach (CombinedSwordInfo sword in Info0List)
            sword._guards[id].SceneObject.SetActive(true);
    }

    public void OnBladeSelected(int id)
    {
        foreach (CombinedSwordInfo sword in Info0List)
        {
            // Remembered for OnFXSelected, which picks the effect part that fits this blade.
            sword.BladeID = id;
            sword._blades[id].SceneObject.SetActive(true);
        }
    }

    /// <summary>An effect index the sword has no effect for shows nothing, as the player keeps its element for it.</summary>
    public void OnFXSelected(int id)
    {
        foreach (CombinedSwordInfo sword in Info0List)
        {
            if ((uint)id >= (uint)sword._fxs.Length)
                continue;
            sword._fxs[id]._fxs[sword.BladeID].SceneObject.SetActive(true);
            if (id == FrostEffect)
                SwapActiveBlades(sword._blades, sword._iceBlades);
            else if (id == StoneEffect)
                SwapActiveBlades(sword._blades, sword._stoneBlades);
        }
    }

    /// <summary>Each shown blade gives way to its variant at the same index.</summary>
    private static void SwapActiveBlades(Transform[] blades, Transform[] variants)
    {
        for (int j = 0; j < blades.Length; j++)
        {
            // Hidden blades are skipped so that their variants stay hidden too. With only blade 2
            // shown, blades[2] goes off and variants[2] comes on, so variants needs an entry at
            // each shown index.
            if (!blades[j].SceneObject.ActiveSelf)
                continue;
            blades[j].SceneObject.SetActive(false);
            variants[j].SceneObject.SetActive(true);
        }
    }

    private static void SetAll(Transform[] parts, bool active)
    {
        for (int i = 0; i < parts.Length; i++)
            parts[i].SceneObject.SetActive(active);
    }
}
