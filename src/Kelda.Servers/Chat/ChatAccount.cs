namespace Kelda.Servers;

/// <param name="Password">Only the digest that the client sends.</param>
internal sealed record ChatAccount(string Uid, string Name, string Password);
