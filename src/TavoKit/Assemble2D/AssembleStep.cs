using System.Numerics;
using TavoKit.Engine;

namespace TavoKit.Assemble2D;

/// <summary>One step of a model: where the camera frames it and which parts belong to it.</summary>
[Serializable]
public class AssembleStep
{
    public Vector3 cameraPosition;

    /// <summary>The orthographic camera's half height for this step, in world units.</summary>
    public float cameraSize;

    /// <summary>The step's parts by id, in the order they were added.</summary>
    [NonSerialized] public OrderedDictionary<string, Part> partDictionary = new();

    /// <summary>Adds a part under its id; a second part with the same id is refused with an exception.</summary>
    public void AddPart(Part part) => partDictionary.Add(part.partId, part);

    /// <summary>The part stored under the id; an id the step does not hold throws.</summary>
    public Part GetPart(string partId) => partDictionary[partId];

    public List<Part> GetPartList() => new(partDictionary.Values);

    public void Init()
    {
        foreach (var part in partDictionary.Values) part.SetState(AssembleState.INACTIVE);
    }

    public void PrepareStep()
    {
        foreach (var part in partDictionary.Values)
        {
            part.assembled = false;
            part.SetState(AssembleState.WAITASSEMBLE);
        }
    }

    public void UpdateMaterial(Material? material)
    {
        foreach (var part in partDictionary.Values) part.UpdateMaterial(material);
    }

    public void UpdateProperty(string key, float value)
    {
        foreach (var part in partDictionary.Values) part.UpdateProperty(key, value);
    }
}
