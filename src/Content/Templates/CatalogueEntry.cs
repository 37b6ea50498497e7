using DuskQuarry.Engine;

namespace DuskQuarry.Content.Templates;

/// <summary>One template of the catalogue, seen without its root type so checks can loop over all of them.</summary>
public sealed record CatalogueEntry(string Name, Func<Transform?, Component> Instantiate);
