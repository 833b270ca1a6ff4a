namespace Farstride.Engine.Animation;

/// <summary>
/// An animation state machine asset: parameters and layers of states. It is shared by every
/// animator that plays it; each animator keeps its own parameter values, current states and
/// copies of the state hooks. Build it completely before animators play it.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorParameter> parameters = new();
    private readonly Dictionary<string, AnimatorParameter> byName = new(StringComparer.Ordinal);
    private readonly List<AnimatorLayer> layers = new();

    public AnimatorController(string name) => Name = name;

    public string Name { get; }
    public IReadOnlyList<AnimatorParameter> Parameters => parameters;
    public IReadOnlyList<AnimatorLayer> Layers => layers;

    public AnimatorParameter AddParameter(string name, AnimatorParameterType type)
    {
        if (byName.ContainsKey(name)) throw new InvalidOperationException($"Controller '{Name}' already has a parameter '{name}'.");
        var p = new AnimatorParameter(name, type, parameters.Count);
        parameters.Add(p);
        byName[name] = p;
        return p;
    }

    public AnimatorParameter AddFloat(string name, float initial = 0f) { var p = AddParameter(name, AnimatorParameterType.Float); p.DefaultFloat = initial; return p; }
    public AnimatorParameter AddInt(string name, int initial = 0) { var p = AddParameter(name, AnimatorParameterType.Int); p.DefaultInt = initial; return p; }
    public AnimatorParameter AddBool(string name, bool initial = false) { var p = AddParameter(name, AnimatorParameterType.Bool); p.DefaultBool = initial; return p; }
    public AnimatorParameter AddTrigger(string name) => AddParameter(name, AnimatorParameterType.Trigger);

    public AnimatorParameter? FindParameter(string name) => byName.TryGetValue(name, out var p) ? p : null;

    public AnimatorLayer AddLayer(string name)
    {
        var l = new AnimatorLayer(this, name, layers.Count);
        layers.Add(l);
        return l;
    }

    /// <summary>The first layer, made on first use: most controllers have only this one.</summary>
    public AnimatorLayer BaseLayer => layers.Count > 0 ? layers[0] : AddLayer("Base Layer");

    public override string ToString() => Name;
}
