-- The Lua half of the boundary, run once in every new state.
--
-- An error must never unwind through the host's frames, so the host's callbacks do not raise. One that fails returns
-- FAILURE and a message, and the wrappers made here raise that.

local openValues, hostPrint, hostRead, hostLoadClass, hostIsAlive, hostHasRoomToResume = ...

-- Scripts may replace any global later; the boundary must not notice.
local _G, error, getmetatable, ipairs, loadstring, pairs, pcall, rawequal, rawget, rawset, select, setmetatable, tostring, type =
    _G, error, getmetatable, ipairs, loadstring, pairs, pcall, rawequal, rawget, rawset, select, setmetatable, tostring, type
local concat, traceback, ffi = table.concat, debug.traceback, require "ffi"

-- Runaway recursion ---------------------------------------------------------------------------------------------------

-- LuaJIT ends runaway recursion when a coroutine's stack is full, and the host gives the native stack room for that.
-- These two paths would escape it.

-- LuaJIT's tostring passes a value with __tostring on by a tail call, so a metamethod that asks for the text of its own
-- value would loop for ever in constant space. Called from here it fills the stack instead.
local rawTostring, metatableOf = tostring, debug.getmetatable

local function passOn(...) return ... end

local function textOf(value)
    local metatable = metatableOf(value)
    local convert = metatable and rawget(metatable, "__tostring")
    if convert == nil then return rawTostring(value) end
    return passOn(convert(value))
end

_G.tostring, tostring = textOf, textOf

-- Each resume nests on the native stack and starts a Lua stack of its own, so nesting is counted, and refused near the
-- end of the native stack. A first level cannot be near it, since a full Lua stack takes well under half of it.
local MAX_NESTED_COROUTINES = 200
local NESTED_TOO_DEEPLY = "coroutines are nested too deeply"
local create, resume, running = coroutine.create, coroutine.resume, coroutine.running

-- What a coroutine is nested in changes with each resume, so its depth is set then; nothing need be undone on the way out.
local depthOf = setmetatable({}, { __mode = "k" })

local function resumeNested(thread, ...)
    if type(thread) == "thread" then
        local depth = (depthOf[running()] or 0) + 1
        if depth > MAX_NESTED_COROUTINES or depth > 1 and not hostHasRoomToResume() then return false, NESTED_TOO_DEEPLY end
        depthOf[thread] = depth
    end
    return resume(thread, ...)
end

coroutine.resume = resumeNested

local function passWrapped(ok, ...)
    if ok then return ... end
    error((...), 0)
end

function coroutine.wrap(body)
    local thread = create(body)
    return function(...) return passWrapped(resumeNested(thread, ...)) end
end

local FAILURE = {}

local function passResults(...)
    if rawequal((...) or nil, FAILURE) then error(select(2, ...), 2) end
    return ...
end

-- Most callbacks return at most one value, and then a second one can only be a message. A wrapper with named parameters
-- is a good deal faster than one with "...", so one is compiled for each number of them.
local WRAPPER = [[
    local callback, error = ...
    return function(%s)
        local value, message = callback(%s)
        if message then error(message, 2) end
        return %s
    end
]]
local wrappers = {}

local function raising(callback, results, arguments)
    if not results or results > 1 then
        return function(...) return passResults(callback(...)) end
    end

    local isFixed = arguments and arguments >= 0 and arguments <= 8
    local parameters = isFixed and ("a,b,c,d,e,f,g,h"):sub(1, 2 * arguments):gsub(",$", "") or "..."
    local source = WRAPPER:format(parameters, parameters, results == 1 and "value" or "")
    wrappers[source] = wrappers[source] or loadstring(source, "=binding")
    return wrappers[source](callback, error)
end

-- Classes -------------------------------------------------------------------------------------------------------------

local loadClass = raising(hostLoadClass, 0)

-- A class's first use defines it and is then passed on by a tail call, so that an error still names the script's line.
local function onceDefined(event)
    return function(class, ...)
        loadClass(class)
        local value = event == "__index" and rawget(class, ...)
        if value then return value end
        return getmetatable(class)[event](class, ...)
    end
end

local undefined = { __index = onceDefined "__index", __newindex = onceDefined "__newindex", __call = onceDefined "__call" }

local function declare(path)
    local class = setmetatable({}, undefined)
    if path then
        local holder = _G
        for name in path:gmatch "([^.]+)%." do
            if rawget(holder, name) == nil then rawset(holder, name, {}) end
            holder = rawget(holder, name)
        end
        rawset(holder, path:match "[^.]+$", class)
    end
    return class
end

local OPERATORS = {
    __add = "op_Addition", __sub = "op_Subtraction", __mul = "op_Multiply", __div = "op_Division",
    __unm = "op_UnaryNegation", __lt = "op_LessThan", __le = "op_LessThanOrEqual",
}

-- The members of each defined class by kind, under the metatable of its instances.
local membersOf = {}

local function gatherMembers(inherited, listed)
    local members = {
        Method = {}, Getter = { IsAlive = hostIsAlive }, Setter = {}, Function = {}, StaticGetter = {}, StaticSetter = {},
        Bare = {},
    }
    for kind, group in pairs(inherited or {}) do
        for name, member in pairs(group) do members[kind][name] = member end
    end
    members.Function.New = nil

    for i = 1, #listed, 5 do
        local kind, name, results, arguments, callback = listed[i], listed[i + 1], listed[i + 2], listed[i + 3], listed[i + 4]
        members[kind][name] = (kind == "Method" or kind == "Function") and raising(callback, results, arguments) or callback
        if kind == "Getter" then members.Method[name] = nil end
        if kind == "Method" then members.Bare[name] = callback end
    end
    return members
end

local function refuse(className, key, isReadable)
    local problem = isReadable and ".%s cannot be set" or " has no member '%s'"
    error(className .. problem:format(tostring(key)), 3)
end

-- Kept out of __index, because LuaJIT does not compile a function that makes a closure.
local function droppingSelf(static)
    return function(_, ...) return static(...) end
end

local function instanceMetatable(name, members)
    local methods, getters, setters = members.Method, members.Getter, members.Setter
    local getItem, setItem, length = members.Bare.get_Item, methods.set_Item, getters.Count or getters.Length
    local metatable = { __metatable = name, __tostring = methods.ToString, __eq = methods.Equals, __call = methods.Invoke }

    function metatable.__index(self, key)
        local method = methods[key]
        if method then return method end
        local getter = getters[key]
        if getter then
            local value, message = getter(self)
            if message then error(message, 2) end
            return value
        end
        if getItem then
            local value, message = getItem(self, key)
            if not rawequal(value, FAILURE) then return value end

            -- A name that an indexer of another key type cannot take is a member that is not there.
            if type(key) == "string" and message:find("^bad argument #1 ") then refuse(name, key) end
            error(message, 2)
        end

        -- Scripts need not know whether a manager's operation is static: manager:Name() reaches either kind.
        methods[key] = droppingSelf(members.Function[key] or refuse(name, key))
        return methods[key]
    end

    function metatable.__newindex(self, key, value)
        local setter = setters[key]
        if setter then
            local _, message = setter(self, value)
            if message then error(message, 2) end
        elseif setItem then
            setItem(self, key, value)
        else
            refuse(name, key, getters[key] or methods[key])
        end
    end

    metatable.__len = length and raising(length, 1)
    for event, operator in pairs(OPERATORS) do metatable[event] = members.Function[operator] end

    local negate = metatable.__unm
    metatable.__unm = negate and function(operand) return negate(operand) end
    return metatable
end

local function classMetatable(name, members)
    local getters, setters, new = members.StaticGetter, members.StaticSetter, members.Function.New
    return {
        __index = function(_, key)
            local value, message = (getters[key] or refuse(name, key))()
            if message then error(message, 2) end
            return value
        end,
        __newindex = function(_, key, value)
            local _, message = (setters[key] or refuse(name, key, getters[key]))(value)
            if message then error(message, 2) end
        end,
        __call = function(_, ...) return (new or error(name .. " has no constructor", 2))(...) end,
        __tostring = function() return name end,
    }
end

local function define(class, name, baseMetatable, listed, constants)
    local members = gatherMembers(membersOf[baseMetatable], listed)
    for key, value in pairs(members.Function) do rawset(class, key, value) end
    for key, value in pairs(constants) do rawset(class, key, value) end
    setmetatable(class, classMetatable(name, members))

    local metatable = instanceMetatable(name, members)
    membersOf[metatable] = members
    return metatable
end

IsAlive = raising(hostIsAlive, 1)

-- A class table already stands for its type; this only says so, and checks it.
function typeof(class)
    loadClass(class)
    return class
end

-- Files and modules ---------------------------------------------------------------------------------------------------

local read = raising(hostRead)

function loadfile(name)
    local source, tried = read(name)
    if not source then return nil, "cannot open " .. name .. tried end
    return loadstring(source, "@" .. name)
end

local loadfile = loadfile

function dofile(name)
    local chunk, problem = loadfile(name)
    return (chunk or error(problem, 2))()
end

-- The game's own files come ahead of the system's modules, and the working folder is not searched at all.
table.insert(package.loaders, 2, function(module)
    local name = (module:gsub("%.lua$", ""):gsub("([^./])%.", "%1/"))
    local source, tried = read(name)
    if not source then return tried end
    local chunk, problem = loadstring(source, "@" .. name .. ".lua")
    return chunk or error(problem, 0)
end)
for _, list in ipairs { "path", "cpath" } do
    package[list] = (";" .. package[list]):gsub(";[^/;][^;]*", ""):sub(2)
end

-- Output --------------------------------------------------------------------------------------------------------------

local printLine = raising(hostPrint, 0)

function print(...)
    local words = { ... }
    for i = 1, select("#", ...) do words[i] = tostring(words[i]) end
    printLine(concat(words, "\t"))
end

-- Finalizers ----------------------------------------------------------------------------------------------------------

-- A finalizer runs wherever memory is taken, inside the host's calls too, and LuaJIT would throw its error from there.
-- Only a userdata's is ever called, so every way that a script gives one a finalizer goes through the guard.
local guards = setmetatable({}, { __mode = "k" })

local function guarded(finalizer)
    if not finalizer or type(finalizer) == "cdata" or guards[finalizer] then return finalizer end
    local function guard(subject)
        local ok, problem = pcall(finalizer, subject)
        if not ok then hostPrint("error in a finalizer: " .. (type(problem) == "string" and problem or "?")) end
    end
    guards[guard] = true
    return guard
end

-- Scripts see a userdata's metatable only through a front that stays empty, so that every assignment to it is seen. It
-- goes in the metatable's __metatable, where getmetatable finds it, unless something else is shown there, as a bound
-- class's name is; debug.getmetatable hands out the fronts of those, kept here, since a bound class lives as long as
-- its state.
local newproxy, gc, metatype, setMetatableOf = newproxy, ffi.gc, ffi.metatype, debug.setmetatable
local isFront = setmetatable({}, { __mode = "k" })
local frontsOfNamed = setmetatable({}, { __mode = "k" })

local function newFront(metatable)
    -- The front's own metatable is hidden too, or its __index would hand out the real one.
    local front = setmetatable({}, {
        __index = metatable,
        __newindex = function(_, key, value) metatable[key] = key == "__gc" and guarded(value) or value end,
        __metatable = false,
    })
    isFront[front] = true
    return front
end

local function frontOf(metatable)
    local shown = rawget(metatable, "__metatable")
    if shown == nil then
        shown = newFront(metatable)
        rawset(metatable, "__metatable", shown)
    end
    if isFront[shown] then return shown end
    local front = frontsOfNamed[metatable] or newFront(metatable)
    frontsOfNamed[metatable] = front
    return front
end

function _G.getmetatable(value)
    if type(value) == "userdata" then
        local metatable = metatableOf(value)
        if metatable and rawget(metatable, "__metatable") == nil then frontOf(metatable) end
    end
    return getmetatable(value)
end

function debug.getmetatable(value)
    local metatable = metatableOf(value)
    if metatable and type(value) == "userdata" then return frontOf(metatable) end
    return metatable
end

function debug.setmetatable(value, metatable)
    if isFront[metatable] then metatable = rawget(metatableOf(metatable), "__index") end
    if type(value) == "userdata" and type(metatable) == "table" then
        rawset(metatable, "__gc", guarded(rawget(metatable, "__gc")))
    end
    return setMetatableOf(value, metatable)
end

function _G.newproxy(base)
    local proxy = newproxy(base)
    if base == true then frontOf(metatableOf(proxy)) end
    return proxy
end

function ffi.gc(subject, finalizer) return gc(subject, guarded(finalizer)) end

function ffi.metatype(ctype, metatable)
    rawset(metatable, "__gc", guarded(rawget(metatable, "__gc")))
    return metatype(ctype, metatable)
end

-- Interrupting --------------------------------------------------------------------------------------------------------

-- The host sets this as a hook on every instruction, from another thread, to stop a script that runs on too long. Each
-- instruction fails until the host's call has returned, so the script cannot catch it. Only where an error would reach
-- the host's frames, in a finalizer's guard and in the traceback handler, is the boundary's own code let finish; anywhere
-- else it may fail too, since a compiled loop may come back to the interpreter only inside a binding.
local getinfo = debug.getinfo
local OWN = { ["=prelude.lua"] = true, ["=binding"] = true, ["=values.lua"] = true }
local shielded = {}
local interruption = {}

local function isShielded(level)
    local frame = getinfo(level, "S")
    return frame and frame.source == "=prelude.lua" and shielded[frame.linedefined]
end

local function interrupt()
    if isShielded(2) or isShielded(3) then return end

    -- Named by the script's own place, not the binding's.
    local level, frame = 2, getinfo(2, "Sl")
    while frame and OWN[frame.source] and getinfo(level + 1, "S") do
        level = level + 1
        frame = getinfo(level, "Sl")
    end

    -- Handlers on the way out fail too, so the first place is kept for their messages.
    interruption[1] = interruption[1] or frame and frame.short_src .. ":" .. frame.currentline or "?"
    error("interrupted at " .. interruption[1] .. ", where the script ran on when the host had to stop it", level)
end

-- Taken off again by the host at once; LuaJIT keeps the function for when the host puts it back.
debug.sethook(interrupt, "", 1e9)

-- What the host keeps -------------------------------------------------------------------------------------------------

local int64, uint64, preload = ffi.typeof "int64_t", ffi.typeof "uint64_t", package.preload

local provided = {
    Failure = FAILURE,
    Objects = setmetatable({}, { __mode = "v" }),
    Raising = raising,
    Declare = declare,
    Define = define,
    DoFile = dofile,
    Unpack = unpack,
    Empty = {},
    Interruption = interruption,
    X = "x", Y = "y", Z = "z", W = "w", R = "r", G = "g", B = "b", A = "a",
}

function provided.Traceback(problem) return traceback(tostring(problem), 2) end

function provided.Get(holder, key) return holder[key] end

function provided.Set(holder, key, value) holder[key] = value end

function provided.Lookup(path)
    local value = _G
    for name in path:gmatch "[^.]+" do
        if value == nil then return nil end
        value = value[name]
    end
    return value
end

function provided.CollectAll() collectgarbage "collect" end

function provided.Preload(name, module)
    preload[name] = function() return module end
end

function provided.NewInteger(isUnsigned) return ffi.new(isUnsigned and uint64 or int64) end

-- Whether a 64-bit integer is unsigned; nil for any other value, the two types themselves included.
function provided.IntegerKind(value)
    if ffi.istype(uint64, value) and tostring(value):find "^%d" then return true end
    if ffi.istype(int64, value) and tostring(value):find "^[%d-]" then return false end
end

shielded[getinfo(guarded(print), "S").linedefined] = true
shielded[getinfo(provided.Traceback, "S").linedefined] = true

for name, class in pairs(openValues()) do
    provided[name], _G[name] = class, class
end
return provided
