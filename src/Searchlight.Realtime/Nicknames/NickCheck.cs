namespace Searchlight.Realtime.Nicknames;

/// <summary>The outcome of <see cref="NickRules.Check"/>: a refusal, or the name's comparison key and the form to keep.</summary>
/// <param name="Refusal">Why the name is refused, or <see cref="NickRefusal.None"/>.</param>
/// <param name="Key">Normalised and case-folded; two names are one name when their keys are equal. Empty when refused.</param>
/// <param name="Display">The name as typed, trimmed; what is stored and shown. Empty when refused.</param>
public readonly record struct NickCheck(NickRefusal Refusal, string Key, string Display)
{
    /// <summary>Whether the name is acceptable.</summary>
    public bool IsAccepted => Refusal == NickRefusal.None;

    /// <summary>A short English reason for the refusal (the nickname service's 400 body); empty when accepted.</summary>
    public string Reason => NickRules.Reason(Refusal);
}
