-- The valley's sky: its weathers, which R and the passing of time walk through, and a day that runs on through them.

local Weather = {}

-- A storm is the rain with thunder. It is brought in only once the rain is, so that no strike lights a sunny sky.
local WEATHERS = { "Sunny", "Rain", "Storm", "Snow" }
local WEATHER_SECONDS = 90
local DAY_SECONDS = 300
-- The controller's clock turns over from 1 to 0 at noon, and a weather that came in across that turn would run the sun
-- back through the whole day, so a change waits out the few frames about it.
local TURN = 0.002

-- A sun that sinks towards the hills reddens and weakens, and the sky's light and the haze warm with it: at this height
-- above the horizon (the sine of it) the light begins to turn, and at the lower one it is the light of dusk. The weathers
-- set each light as it is by day, and the sun's height is laid over that.
local WARM_FROM, WARM_AT = 0.6, 0.15
local DUSK_SUN, DUSK_SUN_LEVEL = { r = 1, g = 0.55, b = 0.3 }, 0.9
local DUSK_SKY = { r = 1.08, g = 0.84, b = 0.66 }

-- All that belongs to one stay in the valley; nil outside it.
local sky

local function control() return WeatherSystem.WeatherManager.Control end

local function toward(tint, share)
    return Color(1 + (tint.r - 1) * share, 1 + (tint.g - 1) * share, 1 + (tint.b - 1) * share, 1)
end

local function times(color, tint) return Color(color.r * tint.r, color.g * tint.g, color.b * tint.b, color.a) end

local function same(a, b)
    if type(a) == "number" then return a == b end
    return a.r == b.r and a.g == b.g and a.b == b.b and a.a == b.a
end

-- What the weather last gave a value is kept while the value is still the one that the sun's height made of it.
local function settle(kept, shown)
    if kept and same(kept.made, shown) then return kept end
    return { given = shown }
end

-- Late in each frame, after the weather and a thunder have set the light for it.
local function warm()
    local light = control().m_realtimeLight
    if not IsAlive(light) then return end
    local height = -light.Transform.Forward.y
    local above = math.min(math.max((height - WARM_AT) / (WARM_FROM - WARM_AT), 0), 1)
    local share = 1 - above * above * (3 - 2 * above)
    local scene = SceneEnvironment.Current
    local sun, level = settle(sky.sun, light.Color), settle(sky.level, light.Intensity)
    local ambient, haze = settle(sky.ambient, scene.Ambient), settle(sky.haze, scene.FogColor)
    light.Color = times(sun.given, toward(DUSK_SUN, share))
    light.Intensity = level.given * (1 + (DUSK_SUN_LEVEL - 1) * share)
    scene.Ambient = times(ambient.given, toward(DUSK_SKY, share))
    scene.FogColor = times(haze.given, toward(DUSK_SKY, share))
    sun.made, level.made, ambient.made, haze.made = light.Color, light.Intensity, scene.Ambient, scene.FogColor
    sky.sun, sky.level, sky.ambient, sky.haze = sun, level, ambient, haze
end

-- The bloom catches the waystone's crystal alone, the one thing in the valley that blue until snow lies: lit snow is as
-- blue, and the whole white ground would glow. Snow holds the bloom back from its coming until another weather is in.
local HELD_BLOOM = Color(1.01, 1.01, 1.01, 1)

local function holdBloom(isHeld)
    local camera = MainCamera.GetInstance()
    local bloom = camera and camera.MyCamera.Actor:GetComponent(BloomEffect2)
    if not IsAlive(bloom) then return end
    sky.bloom = sky.bloom or bloom.m_bloomThreshold
    bloom.m_bloomThreshold = isHeld and HELD_BLOOM or sky.bloom
end

-- Each weather brings the sun to where the day will stand once it is in, so that no change of weather turns the day back.
local function bringIn(name, done)
    local weather = control()
    local data = weather:GetWeatherControlData(name)
    local time = data.TimeData
    time.Time = sky.day + weather.m_duration / DAY_SECONDS
    data.TimeData = time
    print("The weather turns to " .. name)
    if name == "Snow" then holdBloom(true) end
    weather:PlayWeather(name, function()
        print("The weather is " .. name)
        if sky and name ~= "Snow" then holdBloom(false) end
        if done then done() end
    end)
end

-- done runs once the weather is in, unless another has been asked for meanwhile.
local function play(name, done)
    if sky.day < TURN or sky.day > 1 - TURN then
        sky.waiting, sky.done = name, done
        return
    end

    sky.waiting, sky.done, sky.since = nil, nil, 0
    for i, known in ipairs(WEATHERS) do
        if known == name then sky.index = i end
    end
    local asked = {}
    sky.asked = asked
    local function arrived()
        if done and sky and sky.asked == asked then done() end
    end
    local shown = control().WeatherName
    if name == "Storm" and shown ~= "Rain" and shown ~= "Storm" then
        bringIn("Rain", function()
            if sky and sky.asked == asked then bringIn("Storm", arrived) end
        end)
    else
        bringIn(name, arrived)
    end
end

function Weather.Begin()
    local weather = control()
    if not weather then return end
    sky = { index = 1, since = 0, day = weather:GetWeatherControlData(WEATHERS[1]).TimeData.Time }
    LateUpdateBeat:Add(warm)
end

function Weather.End()
    if sky then LateUpdateBeat:Remove(warm) end
    sky = nil
end

-- Plays a weather by name, or the next one without.
function Weather.Play(name)
    if sky then play(name or WEATHERS[sky.index % #WEATHERS + 1]) end
end

-- One strike, in the storm that it brings in if need be.
function Weather.Thunder()
    if not sky then return end
    local function strike() control():PlayThunder() end
    if control().WeatherName == "Storm" then strike() else play("Storm", strike) end
end

-- Moves the day to a time, a share of a turn from noon, over one change of weather.
function Weather.SetDay(time)
    if not sky then return end
    sky.day = time
    if sky.waiting then play(sky.waiting, sky.done) else play(control().WeatherName) end
end

function Weather.Update(delta)
    if not sky then return end
    sky.day = (sky.day + delta / DAY_SECONDS) % 1
    sky.since = sky.since + delta
    if sky.waiting then
        play(sky.waiting, sky.done)
    elseif sky.since > WEATHER_SECONDS then
        Weather.Play()
    end
end

return Weather
