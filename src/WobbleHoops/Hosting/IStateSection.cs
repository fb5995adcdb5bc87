using System.Text.Json;

namespace WobbleHoops.Hosting;

/// <summary>A part of the <c>state</c> report: writes its own properties into the report's object.</summary>
public interface IStateSection
{
    void Write(Utf8JsonWriter json);
}
