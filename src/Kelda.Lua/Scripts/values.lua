-- Vectors, rotations and colours as plain Lua values, so that arithmetic on them never crosses the boundary.
-- The world is left-handed with +y up and +z forward, angles are degrees, and interpolation clamps.

local setmetatable, getmetatable, type = setmetatable, getmetatable, type
local abs, acos, asin, atan2, cos, deg, max, min, rad, sin, sqrt =
    math.abs, math.acos, math.asin, math.atan2, math.cos, math.deg, math.max, math.min, math.rad, math.sin, math.sqrt

local function clamp(value, low, high) return min(max(value, low), high) end

-- The operators are written out for each set of fields, as straight code that the compiler can keep in registers.
-- "[pattern|separator]" repeats its pattern for every field, with the field's name in place of "$".
local TEMPLATE = [==[
    local class, setmetatable, type = ...
    local function new([$|, ]) return setmetatable({ [$ = $|, ] }, class) end
    function class.New([$|, ]) return new([$ or class.defaults.$ or 0|, ]) end
    function class.Set(self, [$|, ]) [self.$|, ] = [$|, ] end
    function class.Get(self) return [self.$|, ] end
    function class.Clone(self) return new([self.$|, ]) end
    function class.Dot(p, q) return [p.$ * q.$| + ] end
    function class.Scale(p, q) return new([p.$ * q.$|, ]) end
    function class.__add(p, q) return new([p.$ + q.$|, ]) end
    function class.__sub(p, q) return new([p.$ - q.$|, ]) end
    function class.__unm(p) return new([-p.$|, ]) end
    function class.__div(p, k) return new([p.$ / k|, ]) end
    function class.__eq(p, q) return [(p.$ - q.$) ^ 2| + ] < 1e-10 end
    function class.__mul(p, q)
        if type(p) == "number" then p, q = q, p end
        if type(q) == "number" then return new([p.$ * q|, ]) end
        return new([p.$ * q.$|, ])
    end
    function class.__tostring(p) return ("([%.7g|, ])"):format([p.$|, ]) end
    return new
]==]

-- `properties` are computed from a value; `constants` are made anew on each use, since values can be changed.
local function valueType(name, fields, defaults)
    local class, properties, constants = { defaults = defaults or {} }, {}, {}
    local source = TEMPLATE:gsub("%[(.-)|(.-)%]", function(pattern, separator)
        local parts = {}
        for field in fields:gmatch "." do parts[#parts + 1] = (pattern:gsub("%$", field)) end
        return table.concat(parts, separator)
    end)
    local new = assert(loadstring(source, "=" .. name))(class, setmetatable, type)

    function class.__index(self, key)
        local property = properties[key]
        if property then return property(self) end
        return class[key]
    end

    function class.Lerp(from, to, t) return from + (to - from) * clamp(t, 0, 1) end

    setmetatable(class, {
        __call = function(_, ...) return class.New(...) end,
        __index = function(_, key) return constants[key] and new(unpack(constants[key])) end,
    })
    return class, new, properties, constants
end

local function vectorType(name, fields, named)
    local class, new, properties, constants = valueType(name, fields)
    local dot = class.Dot
    for key, value in pairs(named) do constants[key] = value end
    constants.Zero, constants.One = { 0, 0, 0, 0 }, { 1, 1, 1, 1 }

    function class.LengthSquared(vector) return dot(vector, vector) end
    function class.Length(vector) return sqrt(dot(vector, vector)) end
    function class.Distance(from, to) return (to - from):Length() end

    function properties.Normalized(vector)
        local length = vector:Length()
        return length > 1e-5 and vector / length or class.Zero
    end

    function class.Angle(from, to)
        local lengths = from:Length() * to:Length()
        return lengths > 1e-15 and deg(acos(clamp(dot(from, to) / lengths, -1, 1))) or 0
    end

    function class.MoveTowards(from, to, step)
        local way = to - from
        return way:Length() <= step and to:Clone() or from + way.Normalized * step
    end

    return class, new
end

local Vector2 = vectorType("Vector2", "xy", { Right = { 1, 0 }, Up = { 0, 1 } })
local Vector4 = vectorType("Vector4", "xyzw", {})
local Vector3, vector3 = vectorType("Vector3", "xyz", {
    Right = { 1, 0, 0 }, Up = { 0, 1, 0 }, Down = { 0, -1, 0 }, Forward = { 0, 0, 1 },
})

function Vector3.Cross(p, q) return vector3(p.y * q.z - p.z * q.y, p.z * q.x - p.x * q.z, p.x * q.y - p.y * q.x) end

local Color, _, _, colors = valueType("Color", "rgba", { a = 1 })
colors.Clear, colors.Black, colors.Gray, colors.White = { 0, 0, 0, 0 }, { 0, 0, 0, 1 }, { 0.5, 0.5, 0.5, 1 }, { 1, 1, 1, 1 }
colors.Red, colors.Green, colors.Blue, colors.Yellow = { 1, 0, 0, 1 }, { 0, 1, 0, 1 }, { 0, 0, 1, 1 }, { 1, 1, 0, 1 }

local Quaternion, quaternion, rotationProperties, rotations = valueType("Quaternion", "xyzw", { w = 1 })
local scale = Quaternion.__mul
rotations.Identity = { 0, 0, 0, 1 }

-- Turns a vector, or joins two rotations so that the right-hand one is applied first.
function Quaternion.__mul(p, q)
    if type(p) == "number" or type(q) == "number" then return scale(p, q) end
    if getmetatable(q) == Quaternion then
        return quaternion(
            p.w * q.x + p.x * q.w + p.y * q.z - p.z * q.y,
            p.w * q.y + p.y * q.w + p.z * q.x - p.x * q.z,
            p.w * q.z + p.z * q.w + p.x * q.y - p.y * q.x,
            p.w * q.w - p.x * q.x - p.y * q.y - p.z * q.z)
    end
    local twice = Vector3.Cross(p, q) * 2
    return twice * p.w + q + Vector3.Cross(p, twice)
end

function Quaternion.Inverse(q) return quaternion(-q.x, -q.y, -q.z, q.w) end

function Quaternion.Angle(from, to) return deg(2 * acos(min(abs(from:Dot(to)), 1))) end

function Quaternion.AngleAxis(degrees, axis)
    local half = rad(degrees) / 2
    local part = axis.Normalized * sin(half)
    return quaternion(part.x, part.y, part.z, cos(half)).Normalized
end

-- Takes three angles or a vector of them, and turns about z, then x, then y.
function Quaternion.Euler(x, y, z)
    if type(x) == "table" then x, y, z = x.x, x.y, x.z end
    x, y, z = rad(x) / 2, rad(y) / 2, rad(z) / 2
    return quaternion(0, sin(y), 0, cos(y)) * quaternion(sin(x), 0, 0, cos(x)) * quaternion(0, 0, sin(z), cos(z))
end

function Quaternion.LookRotation(forward, up)
    if forward:Length() <= 1e-5 then return Quaternion.Identity end
    local look = Quaternion.Euler(deg(-asin(clamp(forward.Normalized.y, -1, 1))), deg(atan2(forward.x, forward.z)), 0)
    if not up then return look end
    local tilt = look:Inverse() * up
    return tilt.x ^ 2 + tilt.y ^ 2 < 1e-10 and look or look * Quaternion.Euler(0, 0, deg(atan2(-tilt.x, tilt.y)))
end

function Quaternion.Lerp(from, to, t)
    return (from + ((from:Dot(to) < 0 and -to or to) - from) * clamp(t, 0, 1)).Normalized
end

function Quaternion.Slerp(from, to, t)
    local angle = acos(min(abs(from:Dot(to)), 1))
    if angle < 1e-3 then return Quaternion.Lerp(from, to, t) end
    t = clamp(t, 0, 1)
    return (from * sin((1 - t) * angle) + (from:Dot(to) < 0 and -to or to) * sin(t * angle)) / sin(angle)
end

function rotationProperties.Normalized(q)
    local length = sqrt(q:Dot(q))
    return length > 1e-6 and q / length or Quaternion.Identity
end

local function wrapped(radians)
    local degrees = deg(radians) % 360
    return degrees > 359.9999 and 0 or degrees
end

function rotationProperties.EulerAngles(rotation)
    local x, y, z, w = rotation.Normalized:Get()
    local sinPitch = 2 * (w * x - y * z)
    if abs(sinPitch) > 0.9999999 then return vector3(sinPitch > 0 and 90 or 270, wrapped(2 * atan2(y, w)), 0) end
    return vector3(
        wrapped(asin(sinPitch)),
        wrapped(atan2(2 * (w * y + x * z), 1 - 2 * (x * x + y * y))),
        wrapped(atan2(2 * (w * z + x * y), 1 - 2 * (x * x + z * z))))
end

return { Vector2 = Vector2, Vector3 = Vector3, Vector4 = Vector4, Quaternion = Quaternion, Color = Color }
