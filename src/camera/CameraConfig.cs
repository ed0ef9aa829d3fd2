using Engine;
using Engine.Data;

namespace Scripts.Cameras;

/// <summary>The camera rig's template and the states it can be driven to.</summary>
public sealed class CameraConfig : IValidatedConfig
{
    /// <summary>The states the stage flow moves the camera through; the game cannot play without them.</summary>
    public static readonly string[] RequiredStates = ["MainMenu", "Gameplay", "StageFinishedSuccess", "StageFinishedFailure"];

    public List<CameraStateConfig> cameraStates = new();
    public Template<CameraView>? cameraViewTemplate;

    private Dictionary<string, CameraStateConfig>? _statesDictionary;

    /// <summary>The state of that id, or none after logging an error.</summary>
    public CameraStateConfig? GetCameraForState(string stateId)
    {
        if (_statesDictionary == null)
        {
            _statesDictionary = new Dictionary<string, CameraStateConfig>(StringComparer.Ordinal);
            foreach (var state in cameraStates) _statesDictionary[state.stateId] = state;
        }
        if (_statesDictionary.TryGetValue(stateId, out var found)) return found;
        Debug.LogError("[CAMERA] Missing camera state of id: " + stateId + ". Please add a config file of that state before trying to use it.");
        return null;
    }

    /// <summary>Two states of one id would make the lookup depend on list order, so the file is refused.</summary>
    public void Validate(string file, string path)
    {
        if (cameraViewTemplate == null)
            throw new ConfigException($"{file}: field 'cameraViewTemplate': expected the name of a template of CameraView; known: {TemplateCatalog.NamesOf(typeof(Template<CameraView>))}.");
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < cameraStates.Count; i++)
            if (!seen.Add(cameraStates[i].stateId))
                throw new ConfigException($"{file}: field 'cameraStates[{i}].stateId': expected an id not used before, got \"{cameraStates[i].stateId}\" a second time.");
        foreach (var required in RequiredStates)
            if (!seen.Contains(required))
                throw new ConfigException($"{file}: field 'cameraStates': expected a state of id \"{required}\"; the stage flow moves the camera to it.");
    }
}
