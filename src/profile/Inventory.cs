namespace Brindlemoor.Profile;

/// <summary>The player's resource inventory inside the player record; this game keeps it empty.</summary>
public sealed class Inventory
{
    public List<InventoryResource> resources = new();
}

/// <summary>One typed resource and its amount.</summary>
public sealed class InventoryResource
{
    public string type = "";
    public long amount;
}
