using System.Text.Json.Serialization;

namespace Scrawlo.Game.Synth;

/// <summary>A vowel target at a time; written in recipes as [seconds, "a"].</summary>
[JsonConverter(typeof(VowelPointJsonConverter))]
public readonly record struct VowelPoint(float Time, string Vowel);
