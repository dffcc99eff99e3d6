namespace Kelda.Runtime;

/// <summary>The field in which a <see cref="LiveList{T}"/> keeps where the item stands: 0 while it is not listed.</summary>
public delegate ref int PlaceOf<in T>(T item);
