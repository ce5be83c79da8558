using Quill.Engine;
using Quill.Engine.Particles;

/// <summary>
/// Switches an effect's emission off on demand and parks the effect (inactive, without parent) a few seconds later,
/// so that the particles already out can finish; enabling the effect again restores the emission it had.
/// </summary>
public sealed class ParticleSystemEmission : Component
{
    /// <summary>One system's emission module and whether emission was on.</summary>
    public sealed class EmissionState
    {
        public EmissionModule em = new();
        public bool defaultEnable;
    }

    public float lifeTime = 3f;
    public List<ParticleSystem> particleList = [];
    public readonly List<EmissionState> emList = [];
    public bool countStart;
    public float timer;

    protected override void Awake()
    {
        if (particleList.Count == 0)
        {
            Collect(Transform);
        }
        foreach (var system in particleList)
        {
            emList.Add(new EmissionState { em = system.Emission, defaultEnable = system.Emission.Enabled });
        }
    }

    private void Collect(Transform node)
    {
        if (node.GameObject.GetComponent<ParticleSystem>() is { } system)
        {
            particleList.Add(system);
        }
        for (var i = 0; i < node.ChildCount; i++)
        {
            Collect(node.GetChild(i));
        }
    }

    protected override void OnEnable()
    {
        foreach (var state in emList)
        {
            state.em.Enabled = state.defaultEnable;
        }
        timer = 0f;
        countStart = false;
    }

    /// <summary>Turns every emission off and starts the count to parking.</summary>
    public void EmOff()
    {
        foreach (var state in emList)
        {
            state.em.Enabled = false;
        }
        timer = 0f;
        countStart = true;
    }

    protected override void Update()
    {
        if (!countStart)
        {
            return;
        }
        timer += Time.DeltaTime;
        if (timer >= lifeTime)
        {
            countStart = false;
            timer = 0f;
            GameObject.SetActive(false);
            Transform.SetParent(null, false);
        }
    }
}
