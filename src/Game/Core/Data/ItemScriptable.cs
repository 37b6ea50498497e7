namespace ScriptableScripts;

/// <summary>A resource kind. Kinds are compared by identity: the same asset is the same resource.</summary>
public class ItemScriptable
{
    public string itemName = "";

    public string ItemName => itemName;

    public override string ToString() => itemName;
}
