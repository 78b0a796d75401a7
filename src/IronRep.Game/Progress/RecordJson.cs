using System.Text.Json.Serialization;

namespace IronRep.Game.Progress;

/// <summary>
/// The progress files' JSON shape, generated at build time: reading a journal at start-up then needs
/// neither reflection over the record types nor code emitted for them.
/// </summary>
[JsonSourceGenerationOptions(
    IncludeFields = true,
    WriteIndented = false,
    UseStringEnumConverter = true,
    NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals)]
[JsonSerializable(typeof(List<TrainingRecord>))]
[JsonSerializable(typeof(List<RepetitionRecord>))]
[JsonSerializable(typeof(List<TimingRecord>))]
public sealed partial class RecordJson : JsonSerializerContext;
