using System.Text.Json.Serialization;

namespace DuskQuarry.Desktop.Rendering;

/// <summary>
/// How much the window draws: Low keeps every zombie on its far-away model and drops the small
/// shadows, Medium gives near zombies their full model, High adds multisampling (from the next start,
/// since the window's surface is made with it) and full models at any distance.
/// </summary>
[JsonConverter(typeof(JsonStringEnumConverter<QualityLevel>))]
public enum QualityLevel
{
    Low,
    Medium,
    High,
}
