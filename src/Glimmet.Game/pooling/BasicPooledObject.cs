namespace Glimmet.Pooling;

/// <summary>A pooled object with no behaviour of its own, for any other use.</summary>
public sealed class BasicPooledObject : PooledObject
{
}
