using System.Numerics;
using Pomvel.Engine;
using Pomvel.Engine.Rendering;
using Pomvel.Game.Director;
using Pomvel.Game.Profile;

using Object = Pomvel.Engine.Object;

namespace Pomvel.Game.Slicing;

/// <summary>The juice burst of a cut: shaped by the fruit record, drifts upward, gone after 1.4 s or at game over.</summary>
public sealed class FruitParticleControll : Component
{
    public ParticleSystem? ps;
    public ParticleSystem? subParticleSystem;

    /// <summary>The fruit that made this burst, given when it is made (the shared "last cut" name is only the
    /// fallback: another cut may come before the burst's first frame).</summary>
    public string fruitName = "";

    /// <summary>
    /// The delegate belongs to the type and outlives this object, so OnDisable must remove the same
    /// handler or a later game over would call a dead burst.
    /// </summary>
    protected override void OnEnable() => GameManager.At_GameOver_Destroy += At_GameOver_Destroy;

    protected override void OnDisable() => GameManager.At_GameOver_Destroy -= At_GameOver_Destroy;

    public void At_GameOver_Destroy() => Object.Destroy(gameObject);

    protected override void Start()
    {
        ps = GetComponent<ParticleSystem>();
        subParticleSystem = transform.childCount > 0 ? transform.GetChild(0).gameObject.GetComponent<ParticleSystem>() : null;

        DataManager? data = DataManager.inst;
        string made = fruitName.Length > 0 ? fruitName : data?.cuttedFruitName ?? "";
        if (data != null && data.fruitData.TryGetValue(made, out FruitData? record))
        {
            if (!record.isParticleSpawn)
            {
                gameObject.SetActive(false);
            }
            else if (record.onlySmallParticle)
            {
                if (ps != null) ps.emission.rateOverTime = 0f;
                if (subParticleSystem != null)
                {
                    subParticleSystem.main.startSize = Rand.Range(0.1f, 0.2f);
                    Drift_Up(subParticleSystem);
                }
            }
        }
        if (ps != null) Drift_Up(ps);
        Object.Destroy(gameObject, 1.4f);
    }

    private static void Drift_Up(ParticleSystem system)
    {
        var v = system.velocityOverLifetime;
        v.enabled = true;
        v.space = ParticleSystemSimulationSpace.Local;
        v.velocity = new Vector3(0f, Rand.Range(1f, 1.5f), 0f);
    }
}
