#!/usr/bin/env bash
# Builds the phone flavour, runs it under Xvfb in fresh data folders and writes into $SCREENSHOT_DIR what a player of
# a new phone sees, reached through the game with the mouse:
# - the terms window in English, Russian, Chinese, Arabic and Thai; the consent form; the first game frame after the
#   boot in English and after an Arabic boot; at the next start the boot backdrop and the entry splash;
# - the bank with its rewarded offer disabled ("No ad now", the ad still loading) and available, and the local ad
#   panel with its countdown once the offer is pressed;
# - the archeologists popup over an archeologist at work in a mine, with its speed-up offer, and again once the
#   offer's ad was watched;
# - the rate-us window with three stars chosen, and at the third prompt with its "Never" button.
# The bank, archeologists and rate-us runs start from a story game saved past its tutorial by tools/ScreenSaves (the game's own
# saving, headless); docs/configuration.md ("Screenshot script") lists the switches they use.
# Needs: xvfb, xdotool, imagemagick (installed with apt-get when missing and allowed).
# Usage: SCREENSHOT_DIR=/tmp/shots tools/screens/mobile_boot.sh
set -euo pipefail
cd "$(dirname "$0")/../.."
out_dir=${SCREENSHOT_DIR:?set SCREENSHOT_DIR}
mkdir -p "$out_dir"
out_dir=$(cd "$out_dir" && pwd)

need=""
command -v Xvfb >/dev/null 2>&1 || need="$need xvfb"
command -v xdotool >/dev/null 2>&1 || need="$need xdotool"
command -v import >/dev/null 2>&1 || need="$need imagemagick"
if [ -n "$need" ]; then
  if command -v apt-get >/dev/null 2>&1 && [ "$(id -u)" = 0 ]; then
    echo "installing:$need"
    apt-get update -qq && DEBIAN_FRONTEND=noninteractive apt-get install -y -qq $need >/dev/null
  else
    echo "missing:$need (install them first)"; exit 1
  fi
fi

work=$(mktemp -d)
trap 'kill "${game:-}" "${xvfb:-}" 2>/dev/null || true; rm -rf "$work"' EXIT

echo "building the phone flavour and the save tool"
dotnet build src/App/App.csproj -p:GamePlatform=Mobile -o "$work/bin" -nologo -v q >"$work/build.txt" 2>&1 || { cat "$work/build.txt"; exit 1; }
dotnet build tools/ScreenSaves/ScreenSaves.csproj -p:GamePlatform=Mobile -o "$work/saves" -nologo -v q >"$work/build-saves.txt" 2>&1 \
  || { cat "$work/build-saves.txt"; exit 1; }
# The bank run's copy has the developer entry switches that turn the story off, so no story dialogue covers the bank.
cp -r "$work/bin" "$work/bin-nostory"
entry_config="$work/bin-nostory/assets/Settings/GameEntryConfig.json"
sed -i -e 's/"ShouldCustomize": false/"ShouldCustomize": true/' -e 's/"DisableStory": false/"DisableStory": true/' "$entry_config"
grep -q '"DisableStory": true' "$entry_config" || { echo "cannot turn the story off in $entry_config"; exit 1; }

# The 1280 × 720 screen: the reference canvas (1920 × 1080) is drawn at two thirds.
accept_x=640; accept_y=594
refuse_x=447; refuse_y=536
bank_x=1212; bank_y=370
offer_x=505; offer_y=561
dialogue_x=780; dialogue_y=620
star3_x=640; star3_y=370
switcher_x=1212; switcher_y=640
great_x=640; great_y=471
message_x=440; message_y=230
mine_bar_x=400; mine_bar_y=660
point_x=640; point_y=360
speed_up_x=640; speed_up_y=565
# The stand-in ad takes this long to load in the bank run, so the offer stays disabled while the bank is first looked at
# (doubled and tried again when a slow boot ate it up).
ad_load_seconds=20

start_display() {
  for n in $(seq 91 140); do
    [ -e "/tmp/.X$n-lock" ] && continue
    Xvfb ":$n" -screen 0 1280x720x24 -nolisten tcp >/dev/null 2>&1 &
    xvfb=$!
    sleep 1
    if kill -0 "$xvfb" 2>/dev/null; then export DISPLAY=":$n"; return; fi
  done
  echo "no free display"; exit 1
}

# Waits until the game's log holds the text (the game writes it as the screen is up).
wait_for() {
  local text=$1
  for _ in $(seq 1 900); do
    grep -qF -- "$text" "$log" 2>/dev/null && return 0
    kill -0 "$game" 2>/dev/null || { echo "the game ended"; tail -20 "$log"; exit 1; }
    sleep 0.1
  done
  echo "timed out waiting for: $text"; tail -20 "$log"; exit 1
}

# Takes the picture after a pause (default 1.5 s: a window becomes visible four frames after it was set up).
shot() {
  sleep "${2:-1.5}"
  import -window root "$out_dir/$1.png"
  echo "wrote $out_dir/$1.png"
}

# The screen's colour at a point, as "red green blue" (0-255).
pixel_at() {
  import -window root "$work/probe.png"
  convert "$work/probe.png" -format "%[fx:int(255*p{$1,$2}.r)] %[fx:int(255*p{$1,$2}.g)] %[fx:int(255*p{$1,$2}.b)]" info:
}

# Whether the screen is light (a message's paper) at the point.
light_at() {
  local r g b
  read -r r g b < <(pixel_at "$1" "$2")
  [ $((r + g + b)) -gt 600 ]
}

# Whether the mine's tool bar (its dark brown panel) is at the point: the mine is on screen.
mine_bar_at() {
  local r g b
  read -r r g b < <(pixel_at "$1" "$2")
  [ "$r" -ge 25 ] && [ "$r" -le 45 ] && [ "$g" -ge 15 ] && [ "$g" -le 35 ] && [ "$b" -ge 8 ] && [ "$b" -le 28 ]
}

click() {
  xdotool mousemove "$1" "$2"; sleep 0.3; xdotool click 1; sleep 0.5
}

# Starts the game over the data home $1 with the locale $2 (and the build $3).
launch() {
  local home=$1 locale=$2 bin=${3:-$work/bin}
  mkdir -p "$home"
  log="$home/data/Vellmark/Deepway/Player.log"
  rm -f "$log"
  HOME="$home" XDG_DATA_HOME="$home/data" LANG="$locale" LC_ALL="$locale" "$bin/Vellmark.Tz.App" >>"$home/out.txt" 2>&1 &
  game=$!
}

stop_game() {
  kill "$game" 2>/dev/null || true
  wait "$game" 2>/dev/null || true
}

# From the terms window of a first start to the running game: accept, then refuse the consent form.
boot_through() {
  wait_for "GDPR window is shown"
  sleep 1.5
  click $accept_x $accept_y
  wait_for "GDPR consent received"
  sleep 1.5
  click $refuse_x $refuse_y
  wait_for "Consent refused"
  wait_for "[GameApplication] Start-up: first interactive frame"
}

# A data folder holding a story game past its tutorial (see tools/ScreenSaves).
saved_game_home() {
  local home="$work/home-$1"; shift
  mkdir -p "$home/data/Vellmark/Deepway"
  "$work/saves/Vellmark.Tz.ScreenSaves" "$home/data/Vellmark/Deepway" "$@" >"$work/saves-$(basename "$home").txt" 2>&1 \
    || { cat "$work/saves-$(basename "$home").txt"; exit 1; }
  echo "$home"
}

run_language() {
  local name=$1 locale=$2 full=${3:-}
  local home="$work/home-$name"
  launch "$home" "$locale"
  wait_for "GDPR window is shown"
  shot "mobile_boot_terms_$name"
  if [ -n "$full" ]; then
    click $accept_x $accept_y
    wait_for "GDPR consent received"
    shot "mobile_boot_consent_form_$name"
    click $refuse_x $refuse_y
    wait_for "Consent refused"
    wait_for "[GameApplication] Start-up: first interactive frame"
    shot "mobile_boot_first_frame_$name" 2
    stop_game
    # The next start asks nothing: the backdrop while the entry scene loads, then the splash.
    launch "$home" "$locale"
    wait_for "StartFlow called"
    shot "mobile_boot_backdrop_$name" 0
    wait_for "[AppEntryPoint] The splash is shown"
    shot "mobile_boot_splash_$name" 0.3
  fi
  stop_game
}

run_bank_offers() {
  local home load=$ad_load_seconds attempt
  for attempt in 1 2 3; do
    home=$(saved_game_home "offers-$attempt")
    echo "{ \"RewardedId\": \"local-screens-rewarded\", \"LocalLoadSeconds\": $load }" >"$home/data/Vellmark/Deepway/ads.json"
    launch "$home" en_US.UTF-8 "$work/bin-nostory"
    boot_through
    wait_for "[LocalAds] Rewarded ad load started"
    sleep 1
    click $bank_x $bank_y
    shot ads_bank_offer_disabled
    # Only a picture taken before the stand-in's load ended shows the disabled offer.
    grep -qF "[LocalAds] Rewarded ad load done" "$log" || break
    stop_game
    [ "$attempt" = 3 ] && { echo "the ad loaded before the bank was looked at, even with a $load s load"; exit 1; }
    load=$((load * 2))
    echo "the ad loaded before the bank was looked at; again with a $load s load"
  done
  wait_for "[LocalAds] Rewarded ad load done"
  shot ads_bank_offer_available
  click $offer_x $offer_y
  shot ads_local_ad_panel 1
  stop_game
}

# A story game with an archeologist at work in a mine (see tools/ScreenSaves): into the mine through the place
# switcher, a click on the archeologist's point (the mine's camera starts over it) opens the popup with its offer.
run_archeologists_offer() {
  local home
  home=$(saved_game_home archeologists --archeologist)
  echo '{ "RewardedId": "local-screens-rewarded" }' >"$home/data/Vellmark/Deepway/ads.json"
  launch "$home" en_US.UTF-8 "$work/bin-nostory"
  boot_through
  # The place switcher takes the player in once the map has shown what the save revealed.
  for _ in $(seq 1 20); do
    mine_bar_at $mine_bar_x $mine_bar_y && break
    click $switcher_x $switcher_y
    sleep 2
  done
  mine_bar_at $mine_bar_x $mine_bar_y || { echo "the place switcher did not open the mine"; exit 1; }
  sleep 1
  # The shaft's fog lifts over a mineral the player has not seen: its message comes first, maybe a little later.
  for _ in 1 2 3 4; do
    light_at $message_x $message_y || break
    click $great_x $great_y
    sleep 1.5
  done
  light_at $message_x $message_y && { echo "the new mineral message stays over the mine"; exit 1; }
  wait_for "[LocalAds] Rewarded ad load done"
  click $point_x $point_y
  shot ads_archeologists_offer
  # The offer watched to its end: the archeologists dig five times faster for ten minutes and the offer goes.
  click $speed_up_x $speed_up_y
  wait_for "[LocalAds] Rewarded ad finished, reward earned"
  shot ads_archeologists_sped_up
  stop_game
}

# A story game one launch short of the rate-us prompt: the first story step completed asks for it.
run_rate_us() {
  local name=$1 prompts=$2 stars=$3
  local home
  home=$(saved_game_home "rate-us-$name" --rate-us "$prompts")
  launch "$home" en_US.UTF-8
  boot_through
  sleep 1
  for _ in $(seq 1 20); do
    grep -qF "StoryTaskCompleted" "$log" && break
    click $dialogue_x $dialogue_y
    sleep 0.5
  done
  grep -qF "StoryTaskCompleted" "$log" || { echo "the story's first step did not complete"; exit 1; }
  sleep 1.5
  [ "$stars" = 3 ] && click $star3_x $star3_y
  shot "rate_us_$name"
  stop_game
}

start_display
run_language en en_US.UTF-8 full
run_language ar ar.UTF-8 full
run_language ru ru_RU.UTF-8
run_language zh zh_CN.UTF-8
run_language th th_TH.UTF-8
run_bank_offers
run_archeologists_offer
run_rate_us stars 0 3
run_rate_us never 2 0
