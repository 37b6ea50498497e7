using DuskQuarry.Content.Look;
using DuskQuarry.Engine;

namespace DuskQuarry.Content.Levels;

/// <summary>One level as the designer made it: its name, its sky by day and the template of its content.</summary>
public sealed record LevelDesign(string Name, DaySky Sky, Template<Transform> Content);
