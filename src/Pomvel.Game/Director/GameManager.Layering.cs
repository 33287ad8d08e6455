using Pomvel.Engine;
using Object = Pomvel.Engine.Object;
using Pomvel.Engine.Rendering;
using Pomvel.Game.Hazards;
using Pomvel.Game.Slicing;

namespace Pomvel.Game.Director;

/// <summary>Pushing gameplay visuals behind an overlay screen (pause, exit, other-games panels) and back.</summary>
public sealed partial class GameManager
{
    /// <summary>Drawing order that puts gameplay particles behind the near canvas.</summary>
    public const int BehindOverlayOrder = -1300;

    private readonly List<ParticleSystem> _particleScratch = new();

    /// <summary>While a game runs: the live bomb's and power fruit's particles go to <paramref name="numbInLayer"/>,
    /// and the live blast fruit's highlight is switched per <paramref name="isHighlightEffect"/>.</summary>
    public void Bomb_PowerFruit_BlastFruit_Managing(int numbInLayer, bool isHighlightEffect)
    {
        if (fruitSpawner == null || !fruitSpawner.activeSelf) return;
        GameObject? bomb = BombSpawningControll.inst?.bombRefObj;
        if (Alive(bomb)) Set_Particle_Order(bomb!, numbInLayer);
        GameObject? power = PowerFruitSpawningAndPowerManage.inst?.powerFruitRefObj;
        if (Alive(power)) Set_Particle_Order(power!, numbInLayer);
        GameObject? blast = BlastFruitSpawningControll.inst?.blastFruitRefObj;
        if (Alive(blast)) blast!.GetComponent<BlastFruitManager>()?.Set_Highlight(isHighlightEffect);
    }

    /// <summary>Sets the drawing order of the juice particles among the spawned objects and shows or hides the
    /// power fruits' glow; then shows or hides the critical-cut trails.</summary>
    public void Disable_Particle(bool isFruitParticleEnable, int sortingOrder)
    {
        Transform? container = Spawner.inst?.spawnedFruitContainer;
        if (container == null || container.childCount == 0) return;
        for (int i = 0; i < container.childCount; i++)
        {
            GameObject child = container.GetChild(i).gameObject;
            switch (child.tag)
            {
                case "FruitParticle":
                    Set_Order(child, sortingOrder);
                    if (child.transform.childCount > 0) Set_Order(child.transform.GetChild(0).gameObject, sortingOrder);
                    break;
                case "DestroyPower":
                case "FreezePower":
                case "SlowModePower":
                    if (child.transform.childCount > 0) child.transform.GetChild(0).gameObject.SetActive(isFruitParticleEnable);
                    break;
            }
        }
        if (Alive(criticleParticlelLeft)) criticleParticlelLeft!.SetActive(isFruitParticleEnable);
        if (Alive(criticleParticleRight)) criticleParticleRight!.SetActive(isFruitParticleEnable);
    }

    private static void Set_Order(GameObject obj, int order)
    {
        ParticleSystem? ps = obj.GetComponent<ParticleSystem>();
        if (ps != null) ps.sortingOrder = order;
    }

    private void Set_Particle_Order(GameObject obj, int order)
    {
        _particleScratch.Clear();
        obj.GetComponentsInChildren(_particleScratch, includeInactive: true);
        for (int i = 0; i < _particleScratch.Count; i++) _particleScratch[i].sortingOrder = order;
        _particleScratch.Clear();
    }
}
