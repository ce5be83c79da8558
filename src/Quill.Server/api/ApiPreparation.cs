namespace Quill.Server.Api;

/// <summary>
/// The part of a call too slow to run while it holds the database's gate (hashing a password, judging a battle).
/// It runs after the call has been checked and before its handler, outside the gate: what it reads of storage it
/// reads under the gate itself, briefly. What it returns, the handler finds in <see cref="ApiCall.Prepared"/>; it
/// refuses by throwing <see cref="ApiRefusal"/>. Such a call is budgeted by the caller's address.
/// </summary>
public delegate object? ApiPreparation(ApiCall call);
