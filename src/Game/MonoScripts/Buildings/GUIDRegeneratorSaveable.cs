using DuskQuarry.Engine;

namespace MonoScripts.Buildings;

/// <summary>Marks a saved building for the editor's id tools; it does nothing in the running game.</summary>
public class GUIDRegeneratorSaveable : Behaviour
{
}
