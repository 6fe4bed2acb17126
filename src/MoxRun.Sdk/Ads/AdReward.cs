/*
 * Carries a reward's label and whole-number amount, compared by value.
 */
namespace MoxRun.Sdk.Ads;

public sealed record AdReward(string Label, int Amount);
